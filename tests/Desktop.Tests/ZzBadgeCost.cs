/*
 * Measures what a grid of monster badges costs to draw: it builds an island with n copied badges,
 * runs it in a window for 600 frames and appends one line of averages to a text file. It asserts
 * no limit, so the numbers are for reading and comparing between runs.
 */
using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ZzBadgeCost
{
    [Theory]
    [InlineData(50, 1)]
    [InlineData(50, 2)]
    [InlineData(50, 3)]
    public void Cost(int n, int run)
    {
        var world = TestScenes.Island(more: b =>
        {
            var template = WorldBadgeBuilder.Template();
            for (int i = 0; i < n; i++)
            {
                var copy = Object.Instantiate(template);
                // Ten badges to a row: i = 23 is column 3, row 2, so x = -6 + 3.9 = -2.1 and z =
                // -3 + 3 = 0.
                copy.transform.position = new Vector3(-6 + (i % 10) * 1.3f, 2.5f, -3 + (i / 10) * 1.5f);
                var badge = copy.GetComponent<InfoOverMonster>()!;
                badge.hpImage!.SetActive(true);
                badge.levelNumber!.text = (i + 1).ToString();
                badge.fillHp!.fillAmount = 0.3f + 0.01f * i;
            }
        });
        world.Device.TargetFrameRate = 100000;
        // Run 1 leaves both switches off as the baseline, run 2 sets the one for images, run 3 the
        // one for texts.
        CanvasRenderer.DebugNoImages = run == 2; CanvasRenderer.DebugNoTexts = run == 3;
        CanvasRenderer.DebugWorldTicks = 0; CanvasRenderer.DebugVisitTicks = 0;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var shot = $"/tmp/scr/badges{n}.png";
        DesktopHost.Run(world, new DesktopOptions { Width = 1280, Height = 720, MaxFrames = 600, ScreenshotPath = shot });
        File.AppendAllText("/tmp/scr/cost.txt", $"{n} #{run}: {sw.Elapsed.TotalMilliseconds / 600:F3} ms/frame drawn {CanvasRenderer.WorldCanvasesDrawn} world {CanvasRenderer.DebugWorldTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / 600:F3} visit {CanvasRenderer.DebugVisitTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / 600:F3} white {CanvasRenderer.DebugWhite}\n");
    }
}
