using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The rate-us panel with its stars lit up to the pick, and the debug menu of a development build,
/// in the real window at the smallest and the usual window size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RateUsScreenTests
{
    private static string? Keep(string name) => RevealScreenTests.Keep(name);

    private static bool Gold(Raylib_cs.Color c) => c.R > 190 && c.G > 130 && c.B < 110 && c.R - c.B > 110;

    // The cool grey of an unlit star, shaded: blue a little above red, and no gold in it.
    private static bool Grey(Raylib_cs.Color c) => c.R > 110 && c.B >= c.R && c.B - c.R < 40 && Math.Abs(c.G - c.R) < 25;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void TheRateUsPanel_LightsTheStarsUpToThePick(int width, int height)
    {
        int pointed = -1;
        var (code, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 50, at: 0.6f, cue: () =>
        {
            // The pick must still be waiting when the frame is taken, however long the frames are.
            Config.Instance.rateUsWait = 1000f;
            UIManager.Instance.ShowRateUs();
            UIManager.Instance.rateUs!.GetComponent<RateUs>()!.ActivateStars(3);
        }, width: width, height: height, keep: Keep($"rate-us-{width}"),
            watch: () => pointed = UIManager.Instance.rateUs!.activeSelf ? 3 : -1);
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Empty(world.Log.Errors);
        Assert.Equal(3, pointed);

        float k = height / 720f;
        int S(float v) => (int)(v * k);
        // Stars sit in a row through the middle: four lit, the fifth unlit.
        for (int star = 0; star < 5; star++)
        {
            int x = S(640 + (star - 2) * RateUsBuilder.StarStep), y = S(374);
            int gold = picture.Where(Gold, x - S(48), y - S(48), x + S(48), y + S(48)).Count;
            int grey = picture.Where(Grey, x - S(48), y - S(48), x + S(48), y + S(48)).Count;
            if (star <= 3) Assert.True(gold > 900 * k * k, $"star {star + 1} is not lit ({gold} gold pixels)");
            else
            {
                Assert.True(gold < 50 * k * k, $"star {star + 1} is lit ({gold} gold pixels)");
                Assert.True(grey > 900 * k * k, $"star {star + 1} is not drawn ({grey} grey pixels)");
            }
        }
        // The panel's cream face around them.
        static bool Cream(Raylib_cs.Color c) => c.R > 245 && c.G > 240 && c.B > 220 && c.B < 240;
        Assert.True(picture.Where(Cream, S(310), S(160), S(970), S(560)).Count > 120_000 * k * k);
    }

    [Fact]
    public void AfterALowRating_ThePanelThanksThePlayer()
    {
        bool thanks = false;
        var (code, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 50, at: 0.6f, cue: () =>
        {
            Config.Instance.rateUsWait = 0f;
            UIManager.Instance.ShowRateUs();
            UIManager.Instance.rateUs!.GetComponent<RateUs>()!.ActivateStars(1);
        }, keep: Keep("rate-us-thanks"), watch: () => thanks = UIManager.Instance.rateUs!.GetComponent<RateUs>()!.parts[1].activeInHierarchy);
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Empty(world.Log.Errors);
        Assert.True(thanks);
        // No stars any more, and the green close button under the thanks.
        Assert.True(picture.Where(Gold, 340, 310, 940, 440).Count < 100, "the stars still show");
        static bool Green(Raylib_cs.Color c) => c.G > 150 && c.R < 110 && c.B < 110;
        Assert.True(picture.Where(Green, 520, 450, 760, 525).Count > 8_000, "no close button");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void TheDebugMenu_ShowsItsPanelOverTheLevel_WithTheTypedCoins(int width, int height)
    {
        string typed = "";
        var (code, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, 50, before: w => w.Device.IsDebugBuild = true, at: 0.6f, cue: () =>
        {
            var debug = Object.FindObjectOfType<DebugMenu>()!;
            debug.ShowDebug(true);
            debug.coinInput!.text = "1500";
        }, width: width, height: height, keep: Keep($"debug-menu-{width}"),
            watch: () => typed = Object.FindObjectOfType<DebugMenu>()!.coinInput!.text);
        Assert.Equal(HostOutcome.Finished, code);
        Assert.Empty(world.Log.Errors);
        Assert.Equal("1500", typed);

        float k = height / 720f;
        int S(float v) => (int)(v * k);
        // The dark panel, 620 by 580 units in the middle, mostly its own near-black.
        static bool Dark(Raylib_cs.Color c) => c.R < 50 && c.G < 55 && c.B < 65;
        int dark = picture.Where(Dark, S(330), S(70), S(950), S(650)).Count;
        Assert.True(dark > 200_000 * k * k, $"no debug panel ({dark} dark pixels)");
        // Its blue buttons and the white coin field with the typed coins in ink.
        static bool Blue(Raylib_cs.Color c) => c.B > 170 && c.R < 90 && c.G > 90 && c.G < 150;
        Assert.True(picture.Where(Blue, S(330), S(130), S(950), S(500)).Count > 20_000 * k * k, "no buttons on the debug panel");
        static bool White(Raylib_cs.Color c) => c.R > 240 && c.G > 240 && c.B > 240;
        static bool Ink(Raylib_cs.Color c) => c.R < 80 && c.G < 80 && c.B < 90;
        Assert.True(picture.Where(White, S(367), S(318), S(563), S(370)).Count > 4_000 * k * k, "no coin field");
        Assert.True(picture.Where(Ink, S(378), S(322), S(480), S(366)).Count > 150 * k * k, "no typed coins in the field");
        // The small purple button that opens it, left of the settings.
        static bool Purple(Raylib_cs.Color c) => Math.Abs(c.R - 0x5B) < 25 && Math.Abs(c.G - 0x4B) < 25 && Math.Abs(c.B - 0x8A) < 25;
        Assert.True(picture.Where(Purple, S(1100), S(20), S(1182), S(88)).Count > 1_500 * k * k, "no DEV button");
    }
}
