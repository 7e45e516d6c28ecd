/*
 * Checks when the HUD's advert widgets appear, vanish and hand over to one another, by running a
 * level in simulated time and reading which objects are active. Each test builds its own world
 * through AdvertTuning.Level from the settings in Cycle, with single entries replaced by With. It
 * then moves time on with Step or RunFor and looks at the widgets through Hud and Up. Watched
 * stands for a finished video by paying the reward directly. The durations in Cycle and the RunFor
 * amounts belong together, so changing one means reworking the sums in the tests.
 */
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The HUD's advert widgets: heal, boost and the doubled-coins offer with its countdown.</summary>
public class WidgetTests
{
    // An offer up for 10 s, a cooldown of exactly 20 s, a bonus of 30 s; the boost widget up for 10 s once team position 2 is filled.
    private static readonly string[] Cycle =
    [
        "x2ActiveTime=10", "x2MinCooldown=20", "x2MaxCooldown=20", "x2BonusTime=30", "levelShow=3",
        "boostPokemonCount=2", "boostActiveTime=10",
    ];

    /// <summary>
    /// Drops the entries of Cycle whose key, the text before '=', also occurs in the changes, then
    /// appends the changes. With("levelShow=4") loses "levelShow=3" and still holds seven entries.
    /// Every change needs an '=', as IndexOf would otherwise give -1 and the slice would throw.
    /// </summary>
    private static string[] With(params string[] changes)
        => Cycle.Where(c => !changes.Any(x => x[..x.IndexOf('=')] == c[..c.IndexOf('=')])).Concat(changes).ToArray();

    private static UIManager Hud(GameWorld game) => game.Do(() => UIManager.Instance);
    /// <summary>
    /// A null widget counts as down, and activeInHierarchy also demands that all its parents are
    /// active.
    /// </summary>
    private static bool Up(GameObject? widget) => widget != null && widget.activeInHierarchy;
    private static bool Click(GameObject? o) => UIInput.Click(o?.GetComponent<Button>());

    /// <summary>
    /// The placement has to be set first: GetReward is not told which offer was watched.
    /// </summary>
    private static void Watched(GameWorld game, string placement) => game.Do(() =>
    {
        AdsManager.Instance.placement = placement;
        AdsManager.Instance.GetReward(true, true);
    });

    // ---- boost widget ---------------------------------------------------------------------------

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    public void ABoostWidgetTimeOfZeroOrLess_HidesItOnTheFirstFrame(string time)
    {
        using var game = AdvertTuning.Level(With("boostActiveTime=" + time));
        game.World.Step();
        Assert.False(Up(Hud(game).boostIcon));
    }

    [Fact]
    public void TheBoostWidget_StaysUpForItsTime()
    {
        using var game = AdvertTuning.Level(Cycle);
        Assert.True(Up(Hud(game).boostIcon));
        // The two runs bracket the 10 s limit: still up at 9.9 s, gone at 10.1 s.
        game.World.RunFor(9.9f);
        Assert.True(Up(Hud(game).boostIcon));
        game.World.RunFor(0.2f);
        Assert.False(Up(Hud(game).boostIcon));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheBoostWidget_NeedsTheTeamPositionOfItsCount(int filled, bool shown)
    {
        using var game = AdvertTuning.Level(With("boostPokemonCount=3"), prefs: w =>
        {
            if (filled < 3) return;
            // Team positions count from zero, so position 2 is the third. The team entry holds a
            // number one above the index of its open flag: 4 here goes with PokemonOpen(3).
            w.Prefs.SetInt(PrefKeys.PokemonTeam(2), 4);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(3), 1);
        });
        game.World.Step();
        Assert.Equal(shown, Up(Hud(game).boostIcon));
    }

    [Fact]
    public void TappingTheBoostWidget_OpensTheBoostOffer_AndTheWidgetGoes()
    {
        using var game = AdvertTuning.Level(Cycle);
        game.World.RunFor(0.6f);
        var hud = Hud(game);
        Assert.True(Click(hud.boostIcon));
        Assert.True(hud.boostMenu!.activeSelf);
        Assert.False(Up(hud.boostIcon));
        Assert.True(game.Do(hud.UIActive));
        // The open offer also holds the character still, not just the HUD.
        Assert.False(game.Get<Character>().move);
    }

    // ---- doubled-coins widget -------------------------------------------------------------------

    [Theory]
    [InlineData("3", true)]
    [InlineData("4", false)]
    public void TheDoubledCoinsOffer_RunsFromItsSceneOn(string levelShow, bool runs)
    {
        using var game = AdvertTuning.Level(With("levelShow=" + levelShow));
        game.World.Step();
        var hud = Hud(game);
        Assert.Equal(runs, Up(hud.x2BonusIcon));
        // Off stays off; the cycle runs: offer, cooldown, offer.
        game.World.RunFor(10.1f);
        Assert.False(Up(hud.x2BonusIcon));
        // Now 30.1 s in, just past the 10 s offer and the 20 s cooldown, so a running cycle is
        // showing its second offer.
        game.World.RunFor(20f);
        Assert.Equal(runs, Up(hud.x2BonusIcon));
        Assert.False(Up(hud.x2BonusTimer));
    }

    /// <summary>
    /// Fractions of a second are cut off, not rounded: 61.9 gives 1:01 and 0.5 gives 0:00. Minutes
    /// carry no leading zero.
    /// </summary>
    public static TheoryData<float, string> Texts => new()
    {
        { 61.9f, "1:01" },
        { 9f, "0:09" },
        { 600f, "10:00" },
        { 125f, "2:05" },
        { 59f, "0:59" },
        { 0.5f, "0:00" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheCountdown_ReadsMinutesAndTwoDigitsOfSeconds(float seconds, string text)
    {
        Assert.Equal(text, UIManager.BonusTimeText(seconds));
        using var game = AdvertTuning.Level(Cycle);
        game.Do(() =>
        {
            AdsTimer.Instance.bonusTime = seconds;
            UIManager.Instance.BonusX2TimerStart();
        });
        // No time passes after the start call, so the label must be written by that call itself
        // and not by a later frame.
        Assert.Equal(text, Hud(game).x2BonusText!.text);
    }

    [Fact]
    public void TheOfferWatchedWithASecondLeft_GivesWayToTheCountdown_AndComesBackOnlyAfterTheBonusAndACooldown()
    {
        using var game = AdvertTuning.Level(Cycle);
        var hud = Hud(game);
        // No video loads in this world (the widget is greyed): its handler asks, and the test pays it below.
        game.Do(hud.BonusX2Button);
        Assert.Equal("bonusX2_widget", game.Do(() => AdsManager.Instance.placement));
        // Leaves one second of the 10 s offer, so its own end falls inside the bonus that follows.
        game.World.RunFor(9f);
        Watched(game, "bonusX2_widget");
        Assert.True(game.Do(() => GameManager.Instance.coinsX2));
        Assert.False(Up(hud.x2BonusIcon));
        Assert.True(Up(hud.x2BonusTimer));
        Assert.Equal("0:30", hud.x2BonusText!.text);

        // The offer's original end passes here, at 11.5 s, and must not disturb the countdown. 30
        // - 2.5 leaves 27.5, shown as 0:27.
        game.World.RunFor(2.5f);
        Assert.False(Up(hud.x2BonusIcon));
        Assert.Equal("0:27", hud.x2BonusText.text);

        // The bonus ends: coins are no longer doubled, the countdown goes, and the offer comes back after its cooldown.
        game.World.RunFor(28.1f);
        Assert.False(game.Do(() => GameManager.Instance.coinsX2));
        Assert.False(Up(hud.x2BonusTimer));
        Assert.False(Up(hud.x2BonusIcon));
        // The bonus ended about 0.6 s before this run, so the cooldown stands near 19.6 of its 20
        // s; the next 0.8 s carries it over.
        game.World.RunFor(19f);
        Assert.False(Up(hud.x2BonusIcon));
        game.World.RunFor(0.8f);
        Assert.True(Up(hud.x2BonusIcon));
    }

    [Fact]
    public void ADuelEndingDuringTheOffer_StartsNoSecondCycle_SoTheOfferNeverShowsBesideTheBonus()
    {
        // A bonus of 100 s outlasts several rounds of 10 s offer and 20 s cooldown, so a stray
        // second cycle would have time to show its offer.
        using var game = AdvertTuning.Level(With("x2BonusTime=100"));
        var hud = Hud(game);
        game.World.RunFor(1f);
        game.Do(hud.RestartX2Timer);   // a coach duel won with no bonus running
        Watched(game, "bonusX2_widget");
        game.Do(hud.BonusX2TimerStart); // and one ended with the bonus running
        // Checking every second catches an offer that is up only briefly; one look at the end
        // could miss it.
        for (int i = 0; i < 60; i++)
        {
            game.World.RunFor(1f);
            Assert.False(Up(hud.x2BonusIcon));
            Assert.True(Up(hud.x2BonusTimer));
        }
        // Brings the bonus to 100.5 s, just past its end.
        game.World.RunFor(40.5f);
        Assert.False(Up(hud.x2BonusTimer));
        // One cooldown, one offer.
        game.World.RunFor(20.1f);
        Assert.True(Up(hud.x2BonusIcon));
        // Now 10.6 s after the cooldown ended, so a single offer is over; one started later by
        // another cycle could still be up.
        game.World.RunFor(10f);
        Assert.False(Up(hud.x2BonusIcon));
    }

    [Fact]
    public void ABonusLeftFromBefore_DoublesTheCoinsAgainFromTheStart()
    {
        var clock = new ManualClock();
        using var game = AdvertTuning.Level(Cycle, clock: clock, prefs: w =>
        {
            w.Prefs.SetInt(PrefKeys.X2Bonus, 45);
            // Saved as five seconds before the same clock the level is given, so 45 s of bonus
            // come back as 40.
            w.Prefs.SetString(PrefKeys.LastTime, SavedClock.Format(clock.Now.AddSeconds(-5)));
        });
        var hud = Hud(game);
        Assert.True(game.Do(() => GameManager.Instance.coinsX2));
        Assert.False(Up(hud.x2BonusIcon));
        Assert.True(Up(hud.x2BonusTimer));
        Assert.Equal("0:40", hud.x2BonusText!.text);
    }

    // ---- heal widget and offline -----------------------------------------------------------------

    [Fact]
    public void TheHealWidget_ShowsWhenAsked_AndAsksForItsVideo()
    {
        // A video is ready, so the widget takes the press.
        using var game = AdvertTuning.Level(Cycle, prefs: w => GameServices.For(w).AdSettings = MonsterIsles.Sdk.Ads.AdSettings.Headless(MonsterIsles.Sdk.Ads.AdFill.Ready));
        game.World.RunFor(0.2f);
        var hud = Hud(game);
        Assert.False(Up(hud.healIcon));
        game.Do(() => hud.HealIconActive(true));
        Assert.True(Up(hud.healIcon));
        Assert.True(Click(hud.healIcon));
        Assert.Equal("heal_widget", game.Do(() => AdsManager.Instance.placement));
        game.Do(() => hud.HealIconActive(false));
        Assert.False(Up(hud.healIcon));
    }

    [Fact]
    public void Offline_EveryWidgetStaysHidden_ForTheWholeScene()
    {
        using var game = AdvertTuning.Level(Cycle, offline: true);
        var hud = Hud(game);
        // The heal widget appears only on request, so it is asked for here; otherwise its being
        // hidden would prove nothing.
        game.Do(() => hud.HealIconActive(true));
        // Looks at 0, 5 and so on up to 35 s, which spans a full offer and cooldown and reaches
        // the time of a second offer.
        for (int i = 0; i < 8; i++)
        {
            Assert.False(Up(hud.boostIcon));
            Assert.False(Up(hud.healIcon));
            Assert.False(Up(hud.x2BonusIcon));
            Assert.False(Up(hud.x2BonusTimer));
            game.World.RunFor(5f);
        }
    }

    [Fact]
    public void GoingOfflineLater_HidesNothing()
    {
        using var game = AdvertTuning.Level(Cycle);
        // The connection drops only after the level has started. One second later both widgets are
        // still within their 10 s, so only the lost connection could have hidden them.
        game.World.Device.InternetReachability = NetworkReachability.NotReachable;
        game.World.RunFor(1f);
        Assert.True(Up(Hud(game).boostIcon));
        Assert.True(Up(Hud(game).x2BonusIcon));
    }
}
