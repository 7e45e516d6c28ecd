/*
 * Checks how a canvas scales with the window and how anchors, pivot, offsets and parent scale
 * become screen rectangles. Each test builds a HUD canvas through UITestScenes.Load, which sets
 * the window size before it loads the scene, and keeps a reference from inside the builder to read
 * afterwards. Positions given to the layout have y pointing up, while GetScreenRect answers in
 * window pixels counted from the top left. At 1280 by 720 the scale is 1, so both use the same
 * unit size.
 */
namespace MonsterIsles.Engine.Tests;

public class UILayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. At 1000 by 720 the ratios are
    /// 0.78125 and 1, so 0.78125 is expected.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(3840, 2160, 3f)]
    [InlineData(1280, 1024, 1f)]     // taller than the reference: width decides, the layout never overflows sideways
    [InlineData(1920, 720, 1f)]      // wider: height decides
    [InlineData(1000, 720, 0.78125f)]
    public void CanvasScaleIsTheSmallerOfTheTwoRatios(int w, int h, float expected)
    {
        Canvas canvas = null!;
        using var world = UITestScenes.Load(_ => canvas = Canvas.Create("HUD"), w, h);
        Assert.Equal(expected, canvas.scaleFactor, 4);
        // Dividing by the scale gives the size in layout units: 1280 by 1024 stays at scale 1, so
        // the spare height becomes extra room, not larger elements.
        Assert.Equal(new Vector2(w / expected, h / expected), canvas.size);
    }

    public static TheoryData<string, int, int, Rect> Placements => new()
    {
        { "centre", 1280, 720, new Rect(540, 310, 200, 100) },
        { "centre", 2560, 1440, new Rect(1080, 620, 400, 200) },
        { "top-left", 1280, 720, new Rect(20, 20, 100, 50) },
        { "top-left", 640, 360, new Rect(10, 10, 50, 25) },
        { "top-right", 1920, 720, new Rect(1800, 20, 100, 50) },   // a wide window keeps the corner in its corner
        { "bottom-right", 1280, 720, new Rect(1220, 660, 50, 50) },
        { "fill", 1280, 720, new Rect(10, 10, 1260, 700) },
        { "offsets", 1280, 720, new Rect(10, 10, 1260, 700) },
        { "strip", 1280, 720, new Rect(440, 440, 400, 20) },
        { "scaled", 1280, 720, new Rect(540, 260, 200, 200) },
        { "in-scaled", 1280, 720, new Rect(540, 260, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ScreenRect_FollowsAnchorsPivotAndScale(string placement, int w, int h, Rect expected)
    {
        RectTransform target = null!;
        using var world = UITestScenes.Load(_ =>
        {
            var canvas = Canvas.Create("HUD").transform;
            target = RectTransform.Create(placement, canvas);
            switch (placement)
            {
                case "centre": target.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100)); break;
                // Place takes the anchor as the pivot too, so the offset runs from the parent's
                // corner to the element's own corner; negative y goes down.
                case "top-left": target.Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(100, 50)); break;
                case "top-right": target.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(100, 50)); break;
                // Right edge 1280 - 10 = 1270 and bottom edge 720 - 10 = 710, less the size of 50,
                // give (1220, 660).
                case "bottom-right": target.Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(50, 50)); break;
                case "fill": target.Fill(10); break;
                case "offsets":
                    // The odd position and size must leave no trace: the two offsets set next
                    // replace them, which gives the same rectangle as Fill(10).
                    target.SetRect(Vector2.Zero, Vector2.One, new Vector2(33, -7), new Vector2(5, 9));
                    target.offsetMin = new Vector2(10, 10);
                    target.offsetMax = new Vector2(-10, -10);
                    break;
                case "strip":
                    var box = UITestScenes.Element("box", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
                    target.transform.SetParent(box.transform, false);
                    // The box covers 440 to 840 across and 260 to 460 down; the strip takes its
                    // full width and the lowest 20 units, hence y = 440.
                    target.SetRect(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 20), new Vector2(0.5f, 0));
                    break;
                case "scaled":
                    target.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
                    // Scaling works around the pivot, here the centre, so the 100 unit square
                    // grows by 50 on each side, from (590, 310) to (540, 260).
                    target.transform.localScale = new Vector3(2, 2, 1);
                    break;
                case "in-scaled":
                    // A child's offsets and size are in its parent's units: half the parent, placed at its top-left.
                    var grown = UITestScenes.Element("grown", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
                    grown.transform.localScale = new Vector3(2, 2, 1);
                    target.transform.SetParent(grown.transform, false);
                    target.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(50, 50));
                    break;
            }
        }, w, h);
        var r = target.GetScreenRect();
        Assert.Equal(expected.x, r.x, 3);
        Assert.Equal(expected.y, r.y, 3);
        Assert.Equal(expected.width, r.width, 3);
        Assert.Equal(expected.height, r.height, 3);
    }

    [Fact]
    public void LocalRect_IsRelativeToThePivot_AndTheWindowCanChangeSize()
    {
        RectTransform bar = null!;
        using var world = UITestScenes.Load(_ =>
        {
            bar = RectTransform.Create("bar", Canvas.Create("HUD").transform);
            bar.SetRect(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(-40, 60), new Vector2(0, 1));
        });
        // The width is the parent's 1280 - 40. With the pivot at the top left, the bar hangs below
        // its own origin, so y starts at -60.
        Assert.Equal(new Rect(0, -60, 1240, 60), bar.rect);

        world.Device.ScreenWidth = 1920;   // the player widened the window: the stretched bar follows
        // No frame is run after the resize, so the new size must show on the next read. Height
        // keeps the scale at 1 and the canvas becomes 1920 units wide.
        Assert.Equal(new Rect(0, -60, 1880, 60), bar.rect);
        Assert.Equal(new Rect(0, 0, 1880, 60), bar.GetScreenRect());
    }
}
