using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>The pause menu opened by Esc in the real window, and its focus ring moved by the arrows.</summary>
[Collection(WindowCollection.Name)]
public sealed class PauseScreenTests
{
    // The ring's dark outer band; the cream panel, the buttons and their captions have nothing this dark.
    private static bool RingDark(Raylib_cs.Color c) => c.R < 45 && c.G < 45 && c.B < 50;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void EscOpensThePauseMenu_WithTheRingOnResume_AndDownMovesItToSettings(int width, int height)
    {
        bool escaped = false, moved = false;
        string? focused = null;
        bool open = false, ring = false;
        var rects = new Dictionary<string, Rect>();
        // The keys go in as a frame starts, as the window's keyboard does; each once the game is where it waits for.
        void Keys(World w)
        {
            if (Object.FindObjectOfType<PauseMenu>() is not { } pause) return;
            open = pause.IsOpen;
            ring = pause.focus!.RingShown;
            focused = pause.focus.Focused?.name;
            if (open)
                foreach (var b in pause.menuPanel!.GetComponentsInChildren<Button>())
                    rects[b.name] = b.GetComponent<RectTransform>()!.GetScreenRect();
            if (!escaped && w.Clock.time > 0.6)
            {
                w.Input.Tap(KeyCode.Escape);
                escaped = true;
            }
            else if (open && !moved && ring && focused == "Resume")
            {
                w.Input.Tap(KeyCode.DownArrow);
                moved = true;
            }
        }
        var (code, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 120, before: w => w.FrameStarting += Keys,
            width: width, height: height, keep: RevealScreenTests.Keep($"pause-{width}"));
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Empty(world.Log.Errors);
        Assert.True(moved, "the ring never showed on \"Resume\"");
        Assert.True(open);
        Assert.True(ring);
        Assert.Equal("Settings", focused);

        // The ring's band just over each button's top edge (screen pixels, y down): dark over
        // "Settings" only.
        float k = height / 720f;
        int Over(string button)
        {
            var r = rects[button];
            return picture.Where(RingDark, (int)(r.xMin + 40 * k), (int)(r.yMin - 12 * k), (int)(r.xMax - 40 * k), (int)(r.yMin - 2 * k)).Count;
        }
        int onSettings = Over("Settings"), onResume = Over("Resume"), onQuit = Over("Quit");
        Assert.True(onSettings > 400 * k * k, $"no ring round \"Settings\" ({onSettings} dark pixels)");
        Assert.True(onResume < 20 && onQuit < 20, $"a ring where the focus is not ({onResume} over Resume, {onQuit} over Quit)");
    }
}
