using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>The collection screen in the real window: caught monsters, silhouettes, locked positions and a swap waiting for its place.</summary>
[Collection(WindowCollection.Name)]
public sealed class CollectionScreenTests
{
    /// <summary>Opens the screen once the scene has settled (and starts a swap when asked), after the scene has started.</summary>
    private sealed class OpenCollection : Behaviour
    {
        public int pick = -1;
        [NonSerialized] private float _t;
        [NonSerialized] private bool _done;

        protected override void Update()
        {
            _t += Time.deltaTime;
            if (_done || _t < UIManager.RateUsDelay + 0.2f) return; // after the start check, which closes every menu
            _done = true;
            UIManager.Instance.ShowCollection(true);
            if (pick >= 0) CollectionMenu.Instance.NonActivePokemon(pick);
        }
    }

    private static (Picture picture, World world) Shoot(int pick, int width, int height, string name)
    {
        var dir = Directory.CreateTempSubdirectory("mi-collection-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 5, Scenes = GameScenes.All, Headless = false });
        world.Prefs.SetInt(PrefKeys.Level, 3);
        // Tumblet, Pipwing (level 7) and Gloop in the team; Furrow and a league monster owned besides.
        foreach (var (slot, species) in new[] { (0, 0), (1, 3), (2, 4) }) world.Prefs.SetInt(PrefKeys.PokemonTeam(slot), species + 1);
        foreach (int id in new[] { 0, 3, 4, 1, 20 }) world.Prefs.SetInt(PrefKeys.PokemonOpen(id), 1);
        world.Prefs.SetInt(PrefKeys.PokemonLevel(3), 7);
        world.LoadScene(GameScenes.FirstCyclingScene);
        using (world.Enter()) new GameObject("Open Collection").AddComponent<OpenCollection>().pick = pick;
        var code = DesktopHost.Run(world, new DesktopOptions { Width = width, Height = height, MaxFrames = 90, ScreenshotPath = shot });
        Assert.Equal(HostOutcome.Finished, code);
        var keep = Environment.GetEnvironmentVariable("MI_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, name + ".png"), overwrite: true);
        return (Picture.Load(shot), world);
    }

    private static bool Black(Raylib_cs.Color c) => c.R < 24 && c.G < 24 && c.B < 24;
    private static bool White(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;
    private static bool Green(Raylib_cs.Color c) => c.G > c.R + 25 && c.G > c.B + 25;
    private static bool Slate(Raylib_cs.Color c) => c.R < 90 && c.G < 95 && c.B < 110 && c.B > c.R;
    private static bool Cream(Raylib_cs.Color c) => c.R > 248 && c.G > 240 && c.B > 220 && c.B < 238;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    public void TheCollection_ShowsTheTeamOverTheGroups_CaughtMonstersInColourAndTheRestAsSilhouettes(int width, int height)
    {
        var (picture, world) = Shoot(-1, width, height, $"collection-{width}");
        Assert.Empty(world.Log.Errors);
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        // The cream panel fills the window.
        Assert.True(picture.Where(Cream, 0, 0, width, height).Count > 200_000 * k * k);
        // Tumblet, green, in the first team position; the same species in the first common cell.
        Assert.True(picture.Where(Green, S(130), S(160), S(270), S(280)).Count > 600 * k * k, "no monster in the first team position");
        Assert.True(picture.Where(Green, S(110), S(440), S(230), S(540)).Count > 300 * k * k, "no monster in the first common cell");
        // Black silhouettes with white question marks across the rest of the common group.
        var silhouettes = picture.Where(Black, S(645), S(440), S(1170), S(580)).Count;
        Assert.True(silhouettes > 2000 * k * k, $"no silhouettes ({silhouettes} black pixels)");
        Assert.True(picture.Where(White, S(645), S(440), S(1170), S(580)).Count > 800 * k * k, "no question marks");
        // The last team position is locked: dark, with its white owned/needed count.
        Assert.True(picture.Where(Slate, S(1005), S(150), S(1155), S(330)).Count > 8000 * k * k, "the last position is not locked");
        Assert.True(picture.Where(White, S(1030), S(255), S(1130), S(295)).Count > 150 * k * k, "no owned/needed count");
    }

    [Fact]
    public void ASwapInProgress_CoversTheGroups_WithThePickedMonsterAndTheWayOut()
    {
        var (picture, world) = Shoot(1, 1280, 720, "collection-swap");
        Assert.Empty(world.Log.Errors);
        static bool SwapBlue(Raylib_cs.Color c) => c.R > 225 && c.R < 240 && c.G > 236 && c.G < 248 && c.B > 250;
        static bool Red(Raylib_cs.Color c) => c.R > 210 && c.G < 90 && c.B < 90;
        static bool Brown(Raylib_cs.Color c) => c.R > 150 && c.G > 90 && c.G < 160 && c.B < 110 && c.R > c.G + 30;
        Assert.True(picture.Where(SwapBlue, 30, 340, 1250, 690).Count > 150_000, "no swap panel");
        Assert.True(picture.Where(Red, 600, 550, 860, 640).Count > 6000, "no cancel button");
        // Furrow, brown, in the picked cell at the left of the panel.
        Assert.True(picture.Where(Brown, 100, 410, 270, 560).Count > 500, "the picked monster is not shown");
        // The team positions wear the team look: light green around their backdrops.
        static bool TeamGreen(Raylib_cs.Color c) => c.R > 170 && c.R < 200 && c.G > 225 && c.B > 165 && c.B < 195;
        Assert.True(picture.Where(TeamGreen, 120, 280, 630, 330).Count > 3000, "the team positions do not wait for the tap");
    }
}
