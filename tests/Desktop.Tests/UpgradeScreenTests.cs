using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The upgrade menu and its tutorial in the real window: the monster's model turning on its
/// podium, its stars, stats and price readable at the smallest and a large window size, the pink
/// button of an evolution, and the tutorial's card with its hand.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UpgradeScreenTests
{
    /// <summary>A cycling level with species <paramref name="species"/> at <paramref name="level"/> in team position 0, played in the window.</summary>
    private static (Picture picture, World world) Play(int species, int level, int coins, int frames, Action cue, int width = 1280, int height = 720,
        string? keep = null, Action? watch = null, Action<World>? prefs = null)
    {
        var (_, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, frames, before: w =>
        {
            w.Prefs.SetInt(PrefKeys.Coins, coins);
            w.Prefs.SetInt(PrefKeys.Level, 3);
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), species + 1);
            w.Prefs.SetInt(PrefKeys.PokemonLevel(species), level);
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
            prefs?.Invoke(w);
        }, at: 0.6f, cue: cue, width: width, height: height, keep: keep, watch: watch);   // past the scene's start checks, which close any menu
        Assert.Empty(world.Log.Errors);
        return (picture, world);
    }

    private static string? Keep(string name) => RevealScreenTests.Keep(name);

    private static bool Near(Raylib_cs.Color c, Color want, int slack = 30)
    {
        var w = UIPainter.ToRaylib(want);
        return Math.Abs(c.R - w.R) < slack && Math.Abs(c.G - w.G) < slack && Math.Abs(c.B - w.B) < slack;
    }

    private static bool White(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;

    // The shaded white of the glove.
    private static bool Glove(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;

    [Theory]
    [InlineData(1280, 720, 0, 2)]
    [InlineData(640, 360, 0, 2)]
    [InlineData(1920, 1080, 0, 2)]
    [InlineData(1280, 720, 3, 4)]
    [InlineData(1280, 720, 39, 15)]
    public void TheUpgradeMenu_ShowsTheTurningModel_TheStarsAndThePrice(int width, int height, int species, int level)
    {
        var (picture, _) = Play(species, level, coins: 5000, frames: 90, cue: () => UIManager.Instance.ShowPokemonMenu(0),
            width: width, height: height, keep: Keep($"upgrade-{species}-{level}-{width}"));
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        Assert.True(picture.DistinctColors() > 200);
        // The showcase well is light blue; the model covers a good part of its middle in other colours.
        var well = UpgradeMenuBuilder.Showcase;
        int model = picture.Where(c => !Near(c, well, 18), S(290), S(310), S(590), S(590)).Count;
        Assert.True(model > 4000 * k * k, $"no model in the showcase ({model} pixels)");
        // The price button: green for an ordinary upgrade, pink for an evolution, with the price in white on it.
        bool evolution = level == 4;
        var fill = evolution ? UpgradeMenuBuilder.Pink : UiKit.Good;
        int button = picture.Where(c => Near(c, fill), S(680), S(410), S(1000), S(510)).Count;
        Assert.True(button > 12000 * k * k, $"no {(evolution ? "pink" : "green")} price button ({button} pixels)");
        Assert.True(picture.Where(White, S(760), S(460), S(940), S(505)).Count > 300 * k * k, "no price on the button");
        // The stars: gold for the stages reached.
        int gold = picture.Where(c => c.R > 200 && c.G > 150 && c.G < 215 && c.B < 90, S(330), S(140), S(560), S(210)).Count;
        Assert.True(gold > 500 * k * k, $"no gold star ({gold} pixels)");
    }

    [Fact]
    public void TheUpgradeModel_Turns()
    {
        Picture? first = null;
        var (later, _) = Play(3, 2, coins: 5000, frames: 60, cue: () => UIManager.Instance.ShowPokemonMenu(0));
        // The same menu again, a second further on: the model has turned, so the showcase differs.
        (first, _) = Play(3, 2, coins: 5000, frames: 120, cue: () => UIManager.Instance.ShowPokemonMenu(0));
        int changed = 0;
        for (int y = 310; y < 590; y += 2)
            for (int x = 290; x < 590; x += 2)
            {
                var a = first[x, y];
                var b = later[x, y];
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) changed++;
            }
        Assert.True(changed > 300, $"the model did not turn ({changed} samples changed)");
    }

    [Fact]
    public void TheTutorial_ShowsTheFirstMonstersCard_ThenTheHandOverTheUpgradeButton()
    {
        bool screenShown = false;
        var (picture, _) = Play(0, 1, coins: 10, frames: 60, prefs: w => w.Prefs.SetInt(PrefKeys.Upgrade, 0),
            cue: () => UIManager.Instance.GetCoins(100), watch: () => screenShown = UIManager.Instance.upgradeTutor!.activeSelf,
            keep: Keep("upgrade-tutor"));
        Assert.True(screenShown, "the tutorial screen is not shown");
        // The card, enlarged in the middle: its dark face and the yellow arrow of an affordable upgrade.
        int arrow = picture.Where(c => Near(c, PokemonInfo.Yellow, 40), 540, 330, 760, 400).Count;
        Assert.True(arrow > 200, $"no level-up arrow on the tutorial card ({arrow} pixels)");
        // The hand in white beside it.
        int glove = picture.Where(Glove, 700, 420, 850, 570).Count;
        Assert.True(glove > 1200, $"no hand pointing at the card ({glove} pixels)");

        bool handShown = false, backShown = true;
        var (menu, _) = Play(0, 1, coins: 10, frames: 60, prefs: w => w.Prefs.SetInt(PrefKeys.Upgrade, 0),
            cue: () =>
            {
                UIManager.Instance.GetCoins(100);
                UIInput.Click(Object.FindObjectOfType<UpgradeTutor>()!.pokemonInfo!.GetComponent<Button>());
            },
            watch: () =>
            {
                var tutor = Object.FindObjectOfType<UpgradeTutor>()!;
                handShown = tutor.hand!.activeInHierarchy;
                backShown = tutor.backButton!.activeSelf;
            }, keep: Keep("upgrade-tutor-menu"));
        Assert.True(handShown, "the hand is not shown over the menu");
        Assert.False(backShown, "the way back shows during the tutorial");
        int hand = menu.Where(Glove, 880, 500, 1040, 640).Count;
        Assert.True(hand > 1200, $"no hand under the upgrade button ({hand} pixels)");
    }
}
