using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The hat arena in the real window: the hat master and its monster in the ring with the level
/// bubble over the monster, and a hat duel on the arena stage with both HP bars and the timing
/// bar, at the smallest and a common window size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HatArenaScreenTests
{
    private static bool Near(Raylib_cs.Color c, Color want, int slack = 30)
    {
        var w = UIPainter.ToRaylib(want);
        return Math.Abs(c.R - w.R) < slack && Math.Abs(c.G - w.G) < slack && Math.Abs(c.B - w.B) < slack;
    }

    // A player with one monster, on the shop island's level.
    private static void Player(World w)
    {
        w.Prefs.SetInt(PrefKeys.Level, 4);
        w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
        w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
        w.Prefs.SetInt(PrefKeys.PokemonLevel(0), 8);
        w.Prefs.SetInt(PrefKeys.HatWin, 2);
        // The upgrade tutorial is done: it would cover the ring.
        w.Prefs.SetInt(PrefKeys.Upgrade, 1);
    }

    // On the island, a step short of the Arena station's pad, the camera over the trainer.
    private static void BeforeTheRing()
    {
        ShopIslandManager.Instance.In();
        var trainer = GameManager.Instance.Character!;
        trainer.navMesh!.enabled = false;
        trainer.transform.position = ShopIslandBuilder.Origin + ShopIslandBuilder.Stations.Single(s => s.Kind == BuildType.Arena).Pad + new Vector3(0, 0, -1.6f);
        trainer.navMesh.enabled = true;
        trainer.CameraFollow!.Snap();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void TheRing_ShowsTheHatMasterAndItsMonster_UnderTheLevelBubble(int width, int height)
    {
        string level = "";
        bool monster = false;
        var (_, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 50, before: Player, at: 0.4f, cue: BeforeTheRing,
            width: width, height: height, keep: RevealScreenTests.Keep($"hat-ring-{width}"),
            watch: () =>
            {
                var arena = ShopIslandManager.Instance.arena!;
                level = arena.levelText!.text;
                monster = arena.enemy != null && arena.levelBubble!.activeInHierarchy;
            });
        Assert.Empty(world.Log.Errors);
        Assert.True(monster, "no monster with its level bubble in the ring");
        Assert.Equal("lvl\n" + (HatArenaBuilder.StartLevel + 2), level);
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        // The bubble's red plate, high in the middle of the screen over the ring.
        int red = picture.Where(c => Near(c, Pokemon.EnemyRed, 30), S(340), S(60), S(940), S(420)).Count;
        Assert.True(red > 1500 * k * k, $"no level bubble over the ring ({red} pixels)");
        // The master's speech bubble: white, with its words in ink.
        int ink = picture.Where(c => Near(c, UiKit.Ink, 24), S(340), S(40), S(940), S(420)).Count;
        Assert.True(ink > 300 * k * k, $"no words in the master's bubble ({ink} pixels)");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void AHatDuel_ShowsBothHpBars_AndTheTimingBar_OnTheArenaStage(int width, int height)
    {
        bool picked = false, duel = false, bar = false, hatDuel = false;
        var zones = new List<(Rect Screen, Color Color)>();
        void Watch()
        {
            var choose = Object.FindObjectOfType<ChoosePokemon>(includeInactive: true)!;
            if (!picked && choose.menu!.activeSelf) { choose.NextMonster(0); picked = true; }
            var arena = Arena.Instance;
            var menu = Object.FindObjectOfType<ArenaMenu>(includeInactive: true)!;
            duel = arena.IsArenaNow && arena.player != null;
            hatDuel = ShopIslandManager.Instance.arena!.InDuel && arena.coach == null;
            bar = menu.attackScale!.activeInHierarchy;
            zones.Clear();
            foreach (var part in menu.attackScaleParts) zones.Add((part!.rectTransform.GetScreenRect(), part.color));
        }
        var (_, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 240, before: Player, at: 0.4f,
            cue: () => { BeforeTheRing(); ShopIslandManager.Instance.Triggered(BuildType.Arena); },
            width: width, height: height, keep: RevealScreenTests.Keep($"hat-duel-{width}"), watch: Watch);
        Assert.Empty(world.Log.Errors);
        Assert.True(duel && hatDuel, "no hat duel under way");
        Assert.True(bar, "the timing bar is not up");
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        int green = picture.Where(c => Near(c, UiKit.Good, 40), S(40), S(30), S(480), S(76)).Count;
        int red = picture.Where(c => Near(c, UiKit.Danger, 40), S(800), S(30), S(1240), S(76)).Count;
        Assert.True(green > 3000 * k * k, $"no player HP bar ({green} pixels)");
        Assert.True(red > 3000 * k * k, $"no opponent HP bar ({red} pixels)");
        foreach (var (r, color) in zones)
        {
            int n = picture.Where(c => Near(c, color, 30), (int)r.xMin, (int)r.yMin, (int)r.xMax, (int)r.yMax).Count;
            Assert.True(n > r.width * r.height * 0.4f, $"a zone does not show its colour ({n} pixels)");
        }
        // The stage in sight, not the white the screen faded through on the way in.
        int white = picture.Where(c => c.R > 245 && c.G > 245 && c.B > 245).Count;
        Assert.True(white < width * height / 10, $"the duel is under a white screen ({white} white pixels)");
        Assert.True(picture.DistinctColors() > 300);
        // The island's way back and the HUD are gone for the duel.
        int back = picture.Where(c => Near(c, ShopIslandModels.StationColors[(int)BuildType.Map], 20), S(1000), S(600), width, height).Count;
        Assert.True(back < 500 * k * k, $"the island's way back shows over the duel ({back} pixels)");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void AHatWon_ShowsTheNewHatBanner_OverTheIsland(int width, int height)
    {
        bool banner = false;
        var (_, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 40, before: Player, at: 0.4f,
            cue: () => { BeforeTheRing(); ShopIslandManager.Instance.arena!.GetReward(); },
            width: width, height: height, keep: RevealScreenTests.Keep($"hat-banner-{width}"),
            watch: () => banner = ShopIslandManager.Instance.arena!.newHatBanner!.activeInHierarchy);
        Assert.Empty(world.Log.Errors);
        Assert.True(banner, "no banner for the hat won");
        Assert.Equal(1, world.Prefs.GetInt(PrefKeys.Hat(1)));
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        // The cream card with its gold frame, high in the middle.
        int card = picture.Where(c => Near(c, UiKit.Panel, 12), S(430), S(55), S(850), S(205)).Count;
        int gold = picture.Where(c => Near(c, UiKit.Gold, 30), S(420), S(45), S(860), S(215)).Count;
        Assert.True(card > 20000 * k * k, $"no banner card ({card} pixels)");
        Assert.True(gold > 1500 * k * k, $"no gold frame round the banner ({gold} pixels)");
    }
}
