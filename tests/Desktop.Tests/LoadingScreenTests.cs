using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>The first scene in the window: the loading screen with its title and bar, and the beach once it is through.</summary>
[Collection(WindowCollection.Name)]
public sealed class LoadingScreenTests
{
    private static bool White(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;
    private static bool Gold(Raylib_cs.Color c) => c.R > 220 && c.G > 160 && c.G < 225 && c.B < 110;
    private static bool SkyBlue(Raylib_cs.Color c) => c.R is > 120 and < 160 && c.G is > 195 and < 225 && c.B > 230;
    private static bool SeaBlue(Raylib_cs.Color c) => c.R is > 30 and < 65 && c.G is > 115 and < 150 && c.B is > 185 and < 215;

    /// <summary>A fresh player's first scene in a window; <paramref name="quitAt"/> seconds of game time end the run.</summary>
    private static (HostOutcome code, Picture picture, World world, float fill) Open(int width, int height, float quitAt)
    {
        float fill = -1f;
        var dir = Directory.CreateTempSubdirectory("mi-loading-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 3, Scenes = GameScenes.All, Headless = false });
        world.LoadScene(GameScenes.FirstScene);
        using (world.Enter())
        {
            var cue = new GameObject("Cue").AddComponent<Cue>();
            cue.at = quitAt;
            cue.act = () =>
            {
                if (Object.FindObjectOfType<LoadingScreen>() is { } screen) fill = screen.Fill;
                Application.Quit();
            };
        }
        var code = DesktopHost.Run(world, new DesktopOptions { Width = width, Height = height, MaxFrames = 2000, ScreenshotPath = shot });
        return (code, Picture.Load(shot), world, fill);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void TheLoadingScreen_ShowsSkyAndSea_TheTitle_AndTheBarFilling(int width, int height)
    {
        var (code, picture, world, fillAtQuit) = Open(width, height, quitAt: 1f);
        Assert.Equal(HostOutcome.Finished, code);
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        // Sky over the horizon, sea under it, from edge to edge.
        Assert.True(picture.Where(SkyBlue, 0, 0, width, S(280)).Count > width * S(280) * 0.6, "no sky");
        Assert.True(picture.Where(SeaBlue, 0, S(620), width, height).Count > width * S(100) * 0.8, "no sea");
        // "Monster Isles" in white over the sky, in the upper middle.
        Assert.True(picture.Where(White, width / 2 - S(260), S(170), width / 2 + S(260), S(250)).Count > 3000 * k * k, "no title");
        // The bar a second in: its gold fill has grown from the left, the percentage is written over it.
        int left = width / 2 - S(302), barTop = S(540), barBottom = S(580);
        var fill = picture.Where(Gold, left, barTop, width / 2 + S(302), barBottom);
        Assert.True(fill.Count > 2000 * k * k, "no fill in the bar");
        Assert.True(fill.MeanX < width / 2, "the fill does not grow from the left");
        Assert.True(picture.Where(White, width / 2 - S(40), barTop, width / 2 + S(40), barBottom).Count > 60 * k * k, "no percentage");
        Assert.InRange(fillAtQuit, 0.05f, 0.99f);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void OnceLoaded_TheScreenGoes_AndTheBeachWithItsHudShows()
    {
        var (code, picture, world, fillAtQuit) = Open(1280, 720, quitAt: 3.5f);
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Equal(-1f, fillAtQuit); // no loading screen up by then
        // The level caption "关卡 1" in white at the top centre, and no loading sky over the scene.
        Assert.True(picture.Where(White, 560, 25, 720, 75).Count > 80, "no caption text");
        Assert.True(picture.Where(SkyBlue, 0, 0, 1280, 280).Count < 1280 * 280 * 0.2, "the loading screen is still up");
        Assert.Empty(world.Log.Errors);
    }
}
