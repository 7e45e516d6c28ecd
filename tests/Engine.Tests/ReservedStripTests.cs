/*
 * Checks how World.ReservedBottom changes canvas layout, by loading a small scene, setting the
 * strip height and comparing screen rectangles. A canvas that keeps clear is scaled and placed as
 * if the window ended at the strip's top edge, while one with keepClearOfReserved off still uses
 * the full height. The strip is set after the scene has loaded, and the rectangles read next must
 * already reflect it without a frame being run.
 */
namespace MonsterIsles.Engine.Tests;

/// <summary>A strip the world reserves along the bottom edge: canvases that keep clear of it lay out in the window above it.</summary>
public class ReservedStripTests
{
    /// <summary>
    /// For 1280×720 with 56 reserved, the usable height is 664 and the scale 664 / 720 = 0.9222.
    /// The bar is then 368.89 × 55.33, and its top is 664 - 9.22 - 55.33 = 599.44, since screen y
    /// grows downwards. The full width stays in use, so the bar remains centred on 640.
    /// </summary>
    public static TheoryData<int, int, float, Rect, Rect> Windows => new()
    {
        // window, reserved pixels: a bottom-centre bar of 400×60 at 10 units up; a top-right badge of 100×50
        { 1280, 720, 0f, new Rect(440.0000f, 650.0000f, 400.0000f, 60.0000f), new Rect(1160.0000f, 20.0000f, 100.0000f, 50.0000f) },
        { 1280, 720, 56f, new Rect(455.5556f, 599.4444f, 368.8889f, 55.3333f), new Rect(1169.3333f, 18.4444f, 92.2222f, 46.1111f) },
        { 640, 360, 28f, new Rect(227.7778f, 299.7222f, 184.4444f, 27.6667f), new Rect(584.6667f, 9.2222f, 46.1111f, 23.0556f) },
        { 1920, 1080, 84f, new Rect(683.3333f, 899.1667f, 553.3333f, 83.0000f), new Rect(1754.0000f, 27.6667f, 138.3333f, 69.1667f) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void AboveTheStrip_TheLayoutScalesIntoTheShorterWindow_AndNothingReachesIntoTheStrip(int w, int h, float reserved, Rect bar, Rect badge)
    {
        RectTransform b = null!, t = null!, free = null!;
        using var world = UITestScenes.Load(_ =>
        {
            var hud = Canvas.Create("HUD").transform;
            b = UITestScenes.Element("bar", hud, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(400, 60));
            b.pivot = new Vector2(0.5f, 0f);
            b.gameObject.AddComponent<Image>();
            t = UITestScenes.Element("badge", hud, new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(100, 50));
            t.pivot = new Vector2(1f, 1f);
            var strip = Canvas.Create("Strip", 100);
            strip.keepClearOfReserved = false;
            free = UITestScenes.Element("free", strip.transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(100, 40));
            free.pivot = new Vector2(0.5f, 0f);
        }, w, h);
        world.ReservedBottom = reserved;

        AssertNear(bar, b.GetScreenRect());
        AssertNear(badge, t.GetScreenRect());
        Assert.True(b.GetScreenRect().yMax <= h - reserved + 0.01f);
        // The canvas that draws the strip keeps the whole window.
        Assert.Equal(h, free.GetScreenRect().yMax, 2);
        // What the pointer hits follows the layout it sees.
        Assert.Same(b.transform, EventSystem.RaycastAt(world, b.GetScreenRect().center)?.transform);
    }

    [Fact]
    public void AStripOfMoreThanHalfTheWindow_IsHeldToHalf_AndANegativeOrBrokenOneIsNone()
    {
        Canvas canvas = null!;
        using var world = UITestScenes.Load(_ => canvas = Canvas.Create("HUD"));
        // Held to half of the 720 high window, the strip leaves 360, hence a scale of 360 / 720 =
        // 0.5.
        world.ReservedBottom = 5000f;
        Assert.Equal(0.5f, canvas.scaleFactor, 4);
        world.ReservedBottom = -3f;
        Assert.Equal(1f, canvas.scaleFactor, 4);
        // NaN fails ordinary comparisons, so it is checked on the stored value, which must read
        // back as 0.
        world.ReservedBottom = float.NaN;
        Assert.Equal(0f, world.ReservedBottom);
    }

    private static void AssertNear(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
