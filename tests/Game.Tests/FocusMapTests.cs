using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>Where the focus goes next among buttons laid out on the screen (pixels, y down).</summary>
public class FocusMapTests
{
    // A screen of five buttons:
    //   0 [  wide top   ]        4 [x]
    //   1 [a]   2 [b]   3 [c]
    private static readonly Rect[] Screen =
    {
        new(100, 100, 500, 80),   // 0: a wide one over the row
        new(100, 300, 100, 60),   // 1
        new(300, 300, 100, 60),   // 2
        new(500, 300, 100, 60),   // 3
        new(900, 90, 60, 60),     // 4: a small close button top right, a little higher than 0
    };

    private static readonly Vector2 Left = new(-1, 0), Right = new(1, 0), Up = new(0, -1), Down = new(0, 1);

    public static TheoryData<int, Vector2, int> Moves => new()
    {
        { 1, Right, 2 }, { 2, Right, 3 }, { 3, Left, 2 },
        { 1, Left, -1 },                 // nothing that way: the focus stays
        { 3, Right, 4 },                 // the only button further right, though far above
        { 2, Up, 0 },                    // straight up into the wide one over the row
        { 3, Up, 0 },                    // the wide one spans over it too
        { 0, Down, 2 },                  // straight down from the wide one's middle
        { 0, Right, 4 },                 // along its row
        { 4, Down, 3 },                  // the nearest below, not the far left one
        { 4, Left, 0 },
        { 0, Up, 4 },                    // the close button, a little higher, is the only one up there
        { 2, Down, -1 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Nearest_PicksTheButtonStraightAheadBeforeOneFarAside(int from, Vector2 direction, int expected)
        => Assert.Equal(expected, FocusMap.Nearest(Screen[from], Screen, direction));

    [Fact]
    public void ReadingOrder_RowsTopToBottom_EachLeftToRight_WithRowsAFewPixelsApartReadAsOne()
    {
        Assert.Equal(new[] { 0, 4, 1, 2, 3 }, FocusMap.ReadingOrder(Screen));
        // Two pixels apart, wherever they stand on the screen, is one row.
        for (float y = 100; y < 160; y += 3)
            Assert.Equal(new[] { 1, 0 }, FocusMap.ReadingOrder(new Rect[] { new(300, y, 50, 50), new(100, y + 2, 50, 50) }));
        // A row further down than the band is a row of its own, even when it is to the left.
        Assert.Equal(new[] { 0, 1 }, FocusMap.ReadingOrder(new Rect[] { new(300, 100, 50, 50), new(100, 100 + FocusMap.RowBand, 50, 50) }));
    }

    [Theory]
    [InlineData(0, 1, 4)]
    [InlineData(3, 1, 0)]     // round the end
    [InlineData(0, -1, 3)]    // and back round the start
    [InlineData(-1, 1, 0)]    // nothing focused: the first
    [InlineData(-1, -1, 3)]   // or the last
    public void Step_WalksTheReadingOrderRoundTheEnds(int current, int step, int expected)
        => Assert.Equal(expected, FocusMap.Step(Screen, current, step));

    [Fact]
    public void Default_IsTheBiggestButton_AndTheFirstInReadingOrderAmongEquals()
    {
        Assert.Equal(0, FocusMap.Default(Screen));
        Assert.Equal(1, FocusMap.Default(new[] { Screen[3], Screen[1], Screen[2] }));   // three of a size: the leftmost
        Assert.Equal(-1, FocusMap.Default(Array.Empty<Rect>()));
        Assert.Equal(-1, FocusMap.Step(Array.Empty<Rect>(), -1, 1));
    }
}
