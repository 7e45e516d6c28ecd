using MonsterIsles.Desktop;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The advert widgets of the HUD and the boost offer in the real window: the doubled-coins offer
/// and the boost widget on the right edge, the bonus countdown beside the coins, and the boost
/// screen with its turning model, its levels and its advert button, at the smallest and the usual size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WidgetScreenTests
{
    /// <summary>A cycling level with two team monsters, played in the window; <paramref name="cue"/> runs 0.6 s in, past the start checks.</summary>
    private static (Picture picture, World world) Play(int frames, Action? cue, int width, int height, string keep, Action? watch = null, bool videos = false)
    {
        var (_, picture, world) = RevealScreenTests.Play(GameScenes.FirstCyclingScene, frames, before: w =>
        {
            // With a video ready the advert widgets are lit; the banner is hidden at the cue, so the HUD has the whole window.
            if (videos) GameServices.For(w).AdSettings = new MonsterIsles.Sdk.Ads.AdSettings { Fill = MonsterIsles.Sdk.Ads.AdFill.Ready, LoadLatency = 0f };
            w.Prefs.SetInt(PrefKeys.Level, 3);
            w.Prefs.SetInt(PrefKeys.Upgrade, 1);
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonLevel(0), 8);
            w.Prefs.SetInt(PrefKeys.PokemonTeam(1), 4);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(3), 1);
            w.Prefs.SetInt(PrefKeys.PokemonLevel(3), 3);
        }, at: 0.6f, cue: () =>
        {
            if (videos) AdsManager.adProvider?.HideBanner();
            cue?.Invoke();
        }, width: width, height: height, keep: RevealScreenTests.Keep(keep), watch: watch);
        Assert.Empty(world.Log.Errors);
        return (picture, world);
    }

    private static bool Near(Raylib_cs.Color c, Color want, int slack = 30)
    {
        var w = UIPainter.ToRaylib(want);
        return Math.Abs(c.R - w.R) < slack && Math.Abs(c.G - w.G) < slack && Math.Abs(c.B - w.B) < slack;
    }

    private static bool White(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;
    private static bool Gold(Raylib_cs.Color c) => c.R > 220 && c.G > 160 && c.G < 225 && c.B < 110;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void TheBoostOffer_ShowsTheModel_TheLevels_AndTheAdvertButton(int width, int height)
    {
        bool shown = false;
        var (picture, _) = Play(frames: 80, cue: () => UIManager.Instance.BoostMenuActive(true), width, height, $"boost-{width}",
            watch: () => shown = UIManager.Instance.boostMenu!.activeSelf);
        Assert.True(shown, "the boost offer did not open");
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        Assert.True(picture.DistinctColors() > 150);
        // The model covers a good part of the light well, in colours of its own.
        int model = picture.Where(c => !Near(c, BoostMenuBuilder.Showcase, 18), S(300), S(200), S(600), S(590)).Count;
        Assert.True(model > 6000 * k * k, $"no model in the showcase ({model} pixels)");
        // The ribbon with the boost in white on orange, the level after the boost on its orange disc.
        int ribbon = picture.Where(c => Near(c, BoostMenuBuilder.Boost), S(460), S(84), S(820), S(152)).Count;
        Assert.True(ribbon > 8000 * k * k, $"no boost ribbon ({ribbon} pixels)");
        Assert.True(picture.Where(White, S(540), S(95), S(740), S(145)).Count > 300 * k * k, "no headline on the ribbon");
        int next = picture.Where(c => Near(c, BoostMenuBuilder.Boost), S(872), S(282), S(968), S(378)).Count;
        Assert.True(next > 3000 * k * k, $"no level after the boost ({next} pixels)");
        Assert.True(picture.Where(White, S(890), S(300), S(950), S(360)).Count > 150 * k * k, "no number on the level after the boost");
        // The advert button, purple faded toward the panel (and greyed) while no video can be had, and the note under it.
        int button = picture.Where(c => c.R - c.G > 10 && c.B - c.G > 8 && c.G < 200, S(660), S(420), S(980), S(516)).Count;
        Assert.True(button > 10000 * k * k, $"no advert button ({button} pixels)");
        int note = picture.Where(c => c.R < 170 && c.G < 170 && c.B < 180, S(660), S(530), S(980), S(556)).Count;
        Assert.True(note > 200 * k * k, $"no line telling there is no video ({note} pixels)");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void TheHud_ShowsTheDoubledCoinsOffer_AndTheBoostWidget_OnTheRight(int width, int height)
    {
        var (picture, _) = Play(frames: 50, cue: null, width, height, $"widgets-{width}", videos: true);
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        // The offer: a white disc with a gold ring and a gold coin; the boost widget over it with its
        // orange ring and arrow; the column starts under the island button.
        Assert.True(picture.Where(Gold, S(1160), S(580), S(1256), S(676)).Count > 1200 * k * k, "no doubled-coins offer");
        Assert.True(picture.Where(White, S(1160), S(580), S(1256), S(676)).Count > 1000 * k * k, "no white face on the offer");
        int boost = picture.Where(c => Near(c, BoostMenuBuilder.Boost, 40), S(1160), S(468), S(1256), S(564)).Count;
        Assert.True(boost > 1200 * k * k, $"no boost widget ({boost} pixels)");
        // No countdown while no bonus runs.
        Assert.True(picture.Where(Gold, S(300), S(24), S(456), S(84)).Count < 20, "a countdown shows with no bonus running");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void ARunningBonus_ShowsItsCountdownBesideTheCoins_InPlaceOfTheOffer(int width, int height)
    {
        string text = "", left = "";
        var (picture, _) = Play(frames: 60, cue: () =>
        {
            AdsManager.Instance.placement = "bonusX2_widget";
            AdsManager.Instance.GetReward(true, true);
        }, width, height, $"countdown-{width}", watch: () =>
        {
            text = UIManager.Instance.x2BonusText!.text;
            left = UIManager.BonusTimeText(AdsTimer.Instance.bonusTime);
        });
        Assert.Matches("^[0-9]+:[0-5][0-9]$", text);
        Assert.Equal(left, text);
        Assert.NotEqual("0:00", text);
        float k = height / 720f;
        int S(float v) => (int)(v * k);
        // The pill's gold ring, its coin and "x2" in gold, and the time in white.
        Assert.True(picture.Where(Gold, S(256), S(22), S(370), S(86)).Count > 800 * k * k, "no coin or x2 on the countdown");
        Assert.True(picture.Where(White, S(364), S(30), S(452), S(78)).Count > 150 * k * k, "no time on the countdown");
        // The offer has gone from the right edge.
        Assert.True(picture.Where(Gold, S(1160), S(492), S(1256), S(588)).Count < 50 * k * k, "the offer still shows beside the countdown");
    }
}
