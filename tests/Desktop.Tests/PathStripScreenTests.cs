using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>A level's path strip in the window: island dots, balls where wild monsters live, the coach's mark, and the stars of a catch and a won duel.</summary>
[Collection(WindowCollection.Name)]
public sealed class PathStripScreenTests
{
    // Twin Reefs: eight islands, wild monsters on islands 2, 4 and 6, and a coach.
    private const int Scene = 5;

    private static bool Gold(Raylib_cs.Color c) => c.R > 220 && c.G > 160 && c.G < 225 && c.B < 110;
    // The star is lit like a model, so its gold runs darker than the flat gold of the UI.
    private static bool Star(Raylib_cs.Color c) => c.R > 170 && c.G > 120 && c.B < 90 && c.R > c.G + 15;
    private static bool Red(Raylib_cs.Color c) => c.R > 200 && c.G < 110 && c.B < 110;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void TheStrip_ShowsEachKindOfIcon_AndTheStarsOfACatchAndTheBeatenCoach(int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("mi-strip-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 3, Scenes = GameScenes.All, Headless = false });
        world.LoadScene(Scene);
        using (world.Enter())
        {
            var path = Object.FindObjectOfType<UIPath>()!;
            Assert.Equal(new[] { PathType.Island, PathType.Pokemon, PathType.Island, PathType.Pokemon, PathType.Island, PathType.Pokemon, PathType.Island, PathType.Island, PathType.Boss }, path.pathTypes);
            path.PokemonCaught(0);   // island 2's monster
            path.BossComplete();
        }
        var code = DesktopHost.Run(world, new DesktopOptions { Width = width, Height = height, MaxFrames = 10, ScreenshotPath = shot });
        Assert.Equal(HostOutcome.Finished, code);
        var picture = Picture.Load(shot);

        float k = height / 720f;
        // Nine icons 34 units apart, centred at the top, 88 units down.
        float left = 640f - 9 * 34f / 2f;
        (int, int, int, int) Icon(int i, float half = 13f)
        {
            float x = (left + 4 + 34 * i + 13) * k, y = (88 + 15) * k, h = half * k;
            return ((int)(x - h), (int)(y - h), (int)(x + h), (int)(y + h));
        }
        int Count(Func<Raylib_cs.Color, bool> test, (int x0, int y0, int x1, int y1) box) => picture.Where(test, box.x0, box.y0, box.x1, box.y1).Count;

        float area = k * k;
        Assert.True(Count(Gold, Icon(0)) > 250 * area, "island 1 is not current");
        Assert.True(Count(Star, Icon(1, 9f)) > 25 * area, "no star on the caught monster's icon");
        Assert.True(Count(Red, Icon(3, 16f)) > 30 * area, "no red ring round a waiting monster's icon");
        Assert.True(Count(Star, Icon(3, 9f)) < 5 * area + 1, "a monster not caught shows a star");
        Assert.True(Count(Star, Icon(8, 7f)) > 20 * area, "no star on the beaten coach's icon");
        Assert.True(Count(Gold, Icon(2)) < 15 * area, "a waiting island looks current");
        Assert.Empty(world.Log.Errors);
    }
}
