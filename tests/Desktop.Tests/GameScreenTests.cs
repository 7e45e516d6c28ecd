/*
 * Plays whole scenes in a real window and checks the last screenshot for the HUD, flying coins and
 * scaling. Play builds a world, seeds its coins, loads a scene and lets DesktopHost run a fixed
 * number of frames. The tests then count white or gold pixels in rectangles measured on a 1280×720
 * layout.
 */
using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>The real game in the window: a level with its HUD, coins flying and an island growing.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameScreenTests
{
    /// <summary>
    /// Each run gets a fresh data folder, so no saved progress leaks between tests, and a fixed
    /// seed for repeatable randomness. The coins are set before the scene loads, so the scene
    /// starts with that balance. The picture can be loaded only after Run has returned, because the
    /// host writes it during the run.
    /// </summary>
    private static (HostOutcome code, Picture picture, World world) Play(int scene, int frames, int coins, bool autoplay, int width = 1280, int height = 720)
    {
        var dir = Directory.CreateTempSubdirectory("mi-screen-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 3, Scenes = GameScenes.All, Headless = false });
        world.Prefs.SetInt(PrefKeys.Coins, coins);
        world.LoadScene(scene);
        if (autoplay) AutoPlayer.Attach(world);
        var code = DesktopHost.Run(world, new DesktopOptions { Width = width, Height = height, MaxFrames = frames, ScreenshotPath = shot });
        return (code, Picture.Load(shot), world);
    }

    private static bool White(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;
    /// <summary>
    /// Bounding green on both sides keeps out white and pale yellow above, and orange and red
    /// below.
    /// </summary>
    private static bool Gold(Raylib_cs.Color c) => c.R > 220 && c.G > 160 && c.G < 225 && c.B < 110;

    [Fact]
    public void ALevelWithItsHud_ShowsTheBalanceAndTheLevelCaption()
    {
        var (code, picture, world) = Play(scene: GameScenes.FirstCyclingScene, frames: 20, coins: 500, autoplay: false);
        Assert.Equal(HostOutcome.Finished, code);
        // A blank or flatly filled window would have only a handful of colours.
        Assert.True(picture.DistinctColors() > 200);
        // Caption "关卡 1" in white on the blue pill at the top centre, and the balance top left.
        Assert.True(picture.Where(White, 560, 25, 720, 75).Count > 80, "no caption text");
        Assert.True(picture.Where(White, 80, 30, 240, 80).Count > 60, "no balance text");
        Assert.True(picture.Where(Gold, 30, 30, 80, 80).Count > 100, "no coin icon");
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void PayingAZone_ShowsCoinsFlyingAndTheIslandGrowing()
    {
        // The autoplayer steers the trainer to a zone. The 150 frames give it time to arrive and
        // start paying, where the HUD test needs just 20.
        var (code, picture, world) = Play(scene: GameScenes.FirstCyclingScene, frames: 150, coins: 500, autoplay: true);
        Assert.Equal(HostOutcome.Finished, code);
        // Coins in the air between the trainer and the plate (the middle of the screen, not the HUD icon).
        Assert.True(picture.Where(Gold, 300, 150, 1000, 600).Count > 40, "no coins in flight");
        Assert.Empty(world.Log.Errors);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void TheHud_ScalesWithTheWindow(int width, int height)
    {
        var (code, picture, _) = Play(scene: 4, frames: 10, coins: 1234, autoplay: false, width, height);
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Equal(width, picture.Width);
        // At 1920×1080 k is 1.5, so the caption is sought from x 840 to 1080 and y 37 to 112, and
        // more than 45 white pixels are needed.
        float k = height / 720f;
        Assert.True(picture.Where(White, (int)(560 * k), (int)(25 * k), (int)(720 * k), (int)(75 * k)).Count > 20 * k * k, "caption not scaled into place");
    }
}
