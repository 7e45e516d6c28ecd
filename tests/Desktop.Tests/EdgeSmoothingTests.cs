/*
 * Renders the same small island through the desktop host with smoothing off and on, then compares
 * the saved screenshots. The red cube serves as the landmark for place and size, and a count of
 * in-between pixels measures the smoothing itself.
 */
namespace MonsterIsles.Desktop.Tests;

/// <summary>The pass over the 3D view that smooths its stair-stepped edges.</summary>
[Collection(WindowCollection.Name)]
public sealed class EdgeSmoothingTests
{
    private static bool IsRed(Raylib_cs.Color c) => c.R > 150 && c.G < 90 && c.B < 90;

    /// <summary>
    /// Opens a real window for five frames; the picture is read back from the file the host wrote.
    /// </summary>
    private static Picture Shot(bool smooth, int width = 1280, int height = 720)
    {
        string shot = Path.Combine(TestScenes.TempFolder(), smooth ? "smooth.png" : "sharp.png");
        using var world = TestScenes.Island();
        var code = DesktopHost.Run(world, new DesktopOptions { Width = width, Height = height, MaxFrames = 5, ScreenshotPath = shot, SmoothEdges = smooth });
        Assert.Equal(HostOutcome.Finished, code);
        return Picture.Load(shot);
    }

    /// <summary>
    /// Sum of the three channel differences, from 0 to 765; alpha is left out.
    /// </summary>
    private static int Apart(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    // Pixels that sit between two neighbours across a hard edge (left and right, or above and
    // below) and look like neither: the blended steps of an edge. A sharp edge has next to none.
    private static int Blended(Picture p)
    {
        int blended = 0;
        // The outermost pixels are skipped because each test reads all four neighbours.
        for (int y = 1; y < p.Height - 1; y++)
            for (int x = 1; x < p.Width - 1; x++)
            {
                var c = p[x, y];
                if (Between(p[x - 1, y], c, p[x + 1, y]) || Between(p[x, y - 1], c, p[x, y + 1])) blended++;
            }
        return blended;

        // The last condition keeps c roughly on the line from a to b. With greys 0, 50 and 100 the
        // distances are 150 + 150 against 300 + 40, so c counts; a c equal to either side does
        // not.
        static bool Between(Raylib_cs.Color a, Raylib_cs.Color c, Raylib_cs.Color b)
            => Apart(a, b) > 120 && Apart(a, c) > 30 && Apart(c, b) > 30 && Apart(a, c) + Apart(c, b) < Apart(a, b) + 40;
    }

    [Fact]
    public void TheEdges_AreBlendedAcrossTheirSteps_AndEveryModelKeepsItsPlaceAndSize()
    {
        var sharp = Shot(smooth: false);
        var smooth = Shot(smooth: true);

        // Blended border pixels can drop out of IsRed, so the count may shrink by 15% but grow by
        // only 5%.
        var redSharp = sharp.Where(IsRed);
        var redSmooth = smooth.Where(IsRed);
        Assert.True(redSharp.Count > 400, $"the red cube covers {redSharp.Count} pixels");
        // The same picture, right way up: only the edges change.
        Assert.InRange(redSmooth.Count, redSharp.Count * 0.85, redSharp.Count * 1.05);
        Assert.InRange(redSmooth.MeanX, redSharp.MeanX - 2, redSharp.MeanX + 2);
        Assert.True(Vector3.Distance(sharp.MeanOfRows(0, 360), smooth.MeanOfRows(0, 360)) < 3f, "the top half changed colour");

        int before = Blended(sharp);
        int after = Blended(smooth);
        Assert.True(after > 400, $"only {after} blended edge pixels with smoothing");
        // The ratio alone would prove little when the sharp picture has almost no such pixels,
        // hence the floor of 400 as well.
        Assert.True(after > before * 3, $"{after} blended edge pixels with smoothing against {before} without");
    }

    [Fact]
    public void AResizedWindow_IsSmoothedAtItsOwnSize()
    {
        var smooth = Shot(smooth: true, 800, 600);
        Assert.Equal((800, 600), (smooth.Width, smooth.Height));
        Assert.True(smooth.Where(IsRed).Count > 300, "the cube is missing from a smaller window");
        // 400 is the middle of the 800-pixel width.
        Assert.True(smooth.Where(IsRed).MeanX > 400, "the cube at +X is not on the right");
    }
}
