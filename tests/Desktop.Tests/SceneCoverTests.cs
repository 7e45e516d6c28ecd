using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// A screen's solid panel hides the world behind it, which the 3D pass then leaves undrawn; the
/// frame in which the screen closes must show the world there again, not what the panel hid.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneCoverTests
{
    private static bool Green(Raylib_cs.Color c) => c.G > c.R + 25 && c.G > c.B + 25;

    [Fact]
    public void UnderTheOpenCollection_TheWorldIsHeldBack_AndTheFrameThatClosesItShowsTheWorld()
    {
        var dir = Directory.CreateTempSubdirectory("mi-cover-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 5, Scenes = GameScenes.All, Headless = false });
        world.Prefs.SetInt(PrefKeys.Level, 3);
        world.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
        world.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        world.LoadScene(GameScenes.FirstCyclingScene);

        bool closed = false;
        Raylib_cs.Rectangle heldOpen = default;
        int modelsHeldOpen = 0;
        using var host = new DesktopHost(new DesktopOptions { Width = 1280, Height = 720, MaxFrames = 3000, ScreenshotPath = shot, StopRequested = () => closed });
        using (world.Enter())
        {
            float open = UIManager.RateUsDelay + 0.2f; // after the start check, which closes every menu
            var show = new GameObject("Open").AddComponent<Cue>();
            show.at = open;
            show.act = () => UIManager.Instance.ShowCollection(true);
            var hide = new GameObject("Close").AddComponent<Cue>();
            hide.at = open + 1f;
            hide.act = () =>
            {
                heldOpen = host.Scene.LastHeldBack;   // what the frame before left undrawn, the screen open
                modelsHeldOpen = host.Scene.ModelsHeldBack;
                CollectionMenu.Instance.HideCollection();
                closed = true;                        // this frame is the last, and the one shot
            };
        }
        Assert.Equal(HostOutcome.Finished, host.Run(world));
        Assert.Empty(world.Log.Errors);
        Assert.True(closed, "the run ended before the screen was closed");

        // Open, the panel hid nearly the whole window and the world behind it was not drawn.
        Assert.True(heldOpen.Width * heldOpen.Height > 0.8f * 1280 * 720, $"held back {heldOpen.Width}×{heldOpen.Height}");
        Assert.True(modelsHeldOpen > 5, $"{modelsHeldOpen} models left out behind the panel");
        // Closed in the frame shot: nothing is held back, and the island shows where the panel was.
        Assert.Equal(0f, host.Scene.LastHeldBack.Width);
        Assert.Equal(0, host.Scene.ModelsHeldBack);
        var picture = Picture.Load(shot);
        var keep = Environment.GetEnvironmentVariable("MI_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, "cover-closed.png"), overwrite: true);
        int green = picture.Where(Green, 340, 160, 940, 560).Count;
        Assert.True(green > 20_000, $"the world is not drawn where the panel was ({green} green pixels)");
    }
}
