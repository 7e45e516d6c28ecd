/*
 * Checks how ApartLayout moves overlapping boxes apart and eases them to their new places. Spread
 * takes the boxes in order and fills one offset and one alpha for each: the first box stays put,
 * and later ones move up or aside, or are faded when they cannot be cleared within reach. The
 * tests add the offsets to the boxes themselves and test the result with ApartLayout.Overlap. Ease
 * is checked apart from that, as a step from the drawn offset towards the goal.
 */
using Rectangle = Raylib_cs.Rectangle;

namespace MonsterIsles.Desktop.Tests;

public sealed class ApartLayoutTests
{
    /// <summary>
    /// Constants, because the InlineData attributes below build their values from them.
    /// </summary>
    private const float W = 80f, H = 24f;

    private static (Vector2[] Offsets, float[] Alphas) Spread(params Rectangle[] boxes)
    {
        var offsets = new Vector2[boxes.Length];
        var alphas = new float[boxes.Length];
        ApartLayout.Spread(boxes, offsets, alphas, new Rectangle[boxes.Length]);
        return (offsets, alphas);
    }

    private static Rectangle At(float x, float y) => new(x, y, W, H);

    private static Rectangle Moved(Rectangle r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    [Fact]
    public void BoxesThatDoNotMeet_StayWhereTheyAre()
    {
        // The second box starts one pixel past the first's right edge and the third one pixel
        // below it, so even so narrow a space must count as clear.
        var (offsets, alphas) = Spread(At(100, 100), At(100 + W + 1, 100), At(100, 100 + H + 1));
        Assert.All(offsets, o => Assert.Equal(Vector2.Zero, o));
        Assert.All(alphas, a => Assert.Equal(1f, a));
    }

    // (second box's place from the first, where it should go)
    [Theory]
    [InlineData(0f, 0f, 0f, -(H + ApartLayout.Gap))]            // on top of it: just over it
    [InlineData(10f, 5f, 0f, -(H + ApartLayout.Gap + 5f))]       // mostly over it: up rather than a long way aside
    [InlineData(W - 12f, 0f, 12f + ApartLayout.Gap, 0f)]         // just catching its edge: a step aside is less
    [InlineData(-(W - 12f), 0f, -(12f + ApartLayout.Gap), 0f)]
    public void TheLaterBox_TakesTheSmallestMoveThatClearsTheFirst(float dx, float dy, float moveX, float moveY)
    {
        var first = At(200, 200);
        var second = At(200 + dx, 200 + dy);
        // For 10, 5 the second box's bottom is at 229 and must rise to Gap above 200, a move of 29
        // + Gap, while going right would take 70 + Gap. For W - 12 only 12 pixels overlap
        // sideways, so 12 + Gap aside beats 24 + Gap up.
        var (offsets, alphas) = Spread(first, second);

        Assert.Equal(Vector2.Zero, offsets[0]);
        Assert.Equal(moveX, offsets[1].X, 3);
        Assert.Equal(moveY, offsets[1].Y, 3);
        Assert.Equal(new[] { 1f, 1f }, alphas);
        Assert.False(ApartLayout.Overlap(first, Moved(second, offsets[1])));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(9)]
    public void ACrowdOnOneSpot_NeverCoversItself_StaysWithinReach_AndFadesWhatCannotBeMovedClear(int crowd)
    {
        // A fight: the badges' points a few pixels apart around one spot.
        var boxes = Enumerable.Range(0, crowd).Select(i => At(300 + (i % 3) * 6f, 300 + (i / 3) * 4f)).ToArray();
        var (offsets, alphas) = Spread(boxes);

        // Holds only the boxes left at full alpha, at their moved places; faded ones may overlap
        // and are not compared.
        var shown = new List<Rectangle>();
        for (int i = 0; i < crowd; i++)
        {
            // Y grows downwards on the screen, so a rise is a negative offset.
            Assert.True(offsets[i].Y <= 0f, $"box {i} was pushed down onto its monster");
            Assert.True(-offsets[i].Y <= H * ApartLayout.MaxRise + 1e-3f, $"box {i} rose {-offsets[i].Y}");
            Assert.True(MathF.Abs(offsets[i].X) <= W * ApartLayout.MaxAside + 1e-3f, $"box {i} went {offsets[i].X} aside");
            if (alphas[i] < 1f)
            {
                Assert.Equal(ApartLayout.FadedAlpha, alphas[i]);
                continue;
            }
            var box = Moved(boxes[i], offsets[i]);
            Assert.All(shown, other => Assert.False(ApartLayout.Overlap(box, other), $"box {i} covers another"));
            shown.Add(box);
        }
        // Three fit one above another over the spot; the first never moves.
        Assert.True(shown.Count >= Math.Min(crowd, 3), $"only {shown.Count} of {crowd} shown clearly");
        Assert.Equal(Vector2.Zero, offsets[0]);
    }

    [Fact]
    public void Easing_ClosesMostOfTheGapInATwentiethOfASecond_AndNeverOvershoots()
    {
        var goal = new Vector2(0, -26);
        var drawn = Vector2.Zero;
        for (int frame = 0; frame < 3; frame++) drawn = ApartLayout.Ease(drawn, goal, 1f / 60f);
        // Three frames are 0.05 seconds, by which at least 15.6 of the 26 pixels must be covered;
        // the lower bound of -26 catches an overshoot.
        Assert.InRange(drawn.Y, -26f, -0.6f * 26f);
        // The compare is exact: a step of a whole second must land on the goal itself, and a step
        // of zero must change nothing.
        Assert.Equal(goal, ApartLayout.Ease(drawn, goal, 1f));
        Assert.Equal(drawn, ApartLayout.Ease(drawn, goal, 0f));
    }
}
