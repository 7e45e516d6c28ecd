using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>The level-complete moment and the catch button's English word, in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class FeedbackScreenTests
{
    private static bool Gold(Raylib_cs.Color c) => c.R > 220 && c.G > 165 && c.G < 220 && c.B < 100;
    private static bool White(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;

    /// <summary>The banner over the middle of the window and the level's coins counted up under it, in a wide and a tall window.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheLevelCompleteMoment_ShowsItsBannerAndCountsTheCoins(int width, int height)
    {
        int counted = -1;
        bool shown = false;
        var (code, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 120, at: 0.1f, cue: () =>
            {
                var hud = UIManager.Instance;
                hud.StartCoroutine(hud.levelComplete!.Play(42));
            }, width: width, height: height, keep: RevealScreenTests.Keep($"level-complete-{width}x{height}"),
            watch: () =>
            {
                var moment = UIManager.Instance.levelComplete!;
                shown = moment.gameObject.activeInHierarchy;
                counted = moment.shownCoins;
            });
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Empty(world.Log.Errors);
        Assert.True(shown);
        // The screens over the HUD are laid out for 1280×720 and fit the window whole.
        float f = MathF.Min(width / 1280f, height / 720f);
        int cx = width / 2, cy = height / 2;
        int X(float v) => (int)(cx + v * f);
        int Y(float v) => (int)(cy - v * f);
        // The gold banner, 620 × 120 units, 60 units over the middle.
        int banner = picture.Where(Gold, X(-310), Y(120), X(310), Y(0)).Count;
        Assert.True(banner > 40_000 * f * f, $"no banner ({banner} gold pixels)");
        // "+42" in gold on its dark pill under the banner, once the count is done.
        Assert.Equal(42, counted);
        int digits = picture.Where(Gold, X(-64), Y(-24), X(150), Y(-84)).Count;
        Assert.True(digits > 120 * f * f, $"no coins counted ({digits} gold pixels)");
        // The title's letters are dark on the gold: the banner is not an empty bar.
        static bool Brown(Raylib_cs.Color c) => c.R < 140 && c.G < 90 && c.B < 40;
        Assert.True(picture.Where(Brown, X(-300), Y(110), X(300), Y(10)).Count > 1500 * f * f, "the banner has no title");
    }

    /// <summary>The round catch button, its sign "抓", and the word "CATCH" on its dark tag.</summary>
    [Fact]
    public void TheCatchButton_CarriesItsEnglishWord()
    {
        string word = "";
        var (code, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 40, at: 0.1f, cue: () => UIManager.Instance.GetPokemonButton(true, true),
            keep: RevealScreenTests.Keep("catch-hint"),
            watch: () => word = UIManager.Instance.fightButton!.GetComponent<ButtonHint>()!.hint!.text);
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Empty(world.Log.Errors);
        Assert.Equal("CATCH", word);
        static bool Dark(Raylib_cs.Color c) => c.R < 70 && c.G < 40 && c.B < 60;
        // The tag across the button's foot, 130 × 40, low in the middle of the window.
        Assert.True(picture.Where(Dark, 570, 540, 710, 640).Count > 2500, "no tag under the button");
        Assert.True(picture.Where(White, 580, 570, 700, 620).Count > 150, "no word on the tag");
    }
}
