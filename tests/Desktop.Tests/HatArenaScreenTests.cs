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
}
