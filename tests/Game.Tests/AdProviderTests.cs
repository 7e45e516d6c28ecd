/*
 * Runs the advert provider against the local advert service inside a headless game and checks
 * cooldowns, load retries, callbacks, analytics and revenue. Level puts the advert settings in
 * place, then loads the first level; the tests advance game time, request adverts and read the
 * outcome. Calls collects the answers a rewarded video gives its caller, Results reads the
 * analytics events, and TimesOf notes when a counter grew. Calls to the game's static managers go
 * through game.Do, and the frames run afterwards let loads, adverts and callbacks take place.
 */
using MonsterIsles.Game;
using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.Game.Tests;

/// <summary>The advert provider driving the local advert service in a level: cooldown, loads, the video's callbacks, analytics and revenue.</summary>
public class AdProviderTests
{
    // A service without waiting whose adverts run 5 s and close themselves (a patient viewer).
    private static AdSettings Patient(AdFill fill = AdFill.Ready, bool closesItself = true, double revenue = 0.002, int seed = 1) => new()
    {
        Fill = fill,
        LoadLatency = 0f,
        AdvertLength = 5f,
        ClosesItself = closesItself,
        RevenuePerAdvert = revenue,
        Seed = seed,
    };

    /// <summary>
    /// Returns the game with the scene loaded but no further time run, so a test that needs a
    /// loaded video has to run some first. The caller disposes the game.
    /// </summary>
    private static GameWorld Level(AdSettings? ads = null, bool offline = false)
    {
        var game = new GameWorld(offline: offline);
        // Has to come before LoadScene, since the service starts and makes its first loads with
        // these settings.
        GameServices.For(game.World).AdSettings = ads ?? AdSettings.Headless(AdFill.Ready);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        return game;
    }

    private static AdProvider Provider(GameWorld game) => game.Do(() => AdsManager.adProvider)!;
    private static AdMediationSdk Sdk(GameWorld game) => GameServices.For(game.World).Ads;
    /// <summary>
    /// Game time goes on while an advert is on screen, so spans measured with it include the
    /// advert's length.
    /// </summary>
    private static float Now(GameWorld game) => (float)game.World.Clock.time;

    /// <summary>
    /// Requests a rewarded video and returns a live list: answers that arrive in later frames are
    /// added to it, so it is checked after running time.
    /// </summary>
    private static List<(bool, bool)> Calls(GameWorld game, string placement, out AdProvider.RvCallback callback)
    {
        var calls = new List<(bool, bool)>();
        callback = (shown, earned) => calls.Add((shown, earned));
        // A lambda cannot capture an out parameter, so it gets this local copy.
        var cb = callback;
        game.Do(() => Provider(game).ShowRewardedVideo(placement, cb, null));
        return calls;
    }

    /// <summary>
    /// Lists the results in the order the events were sent. The name is compared first, so the
    /// advert type is looked up only on events of that name.
    /// </summary>
    private static List<string> Results(GameWorld game, string eventName, string adType)
        => game.Events.Where(e => e.Name == eventName && Equals(e.Parameters["ad_type"], adType))
            .Select(e => (string)e.Parameters["result"]).ToList();

    // Steps frame by frame for `seconds`, noting the game time of every frame on which `count` grew.
    private static List<float> TimesOf(GameWorld game, Func<int> count, float seconds)
    {
        var times = new List<float>();
        // Growth before this point is left out; only what happens from the next frame on is noted.
        int seen = game.Do(count);
        float end = Now(game) + seconds;
        while (Now(game) < end)
        {
            game.World.Step();
            int n = game.Do(count);
            // Adds the same time once per step, so two loads in one frame show up as two entries.
            for (; seen < n; seen++) times.Add(Now(game));
        }
        return times;
    }

    // ---- the interstitial cooldown -------------------------------------------------------------

    public static TheoryData<float?, float> Cooldowns => new()
    {
        // rewarded video watched at this second of play (none), first interstitial attempt at
        { null, 30f },
        // 20 s of play, the video's 5 s on screen that do not count, then a full 30 s of play
        { 20f, 55f },
    };

    [Theory]
    [MemberData(nameof(Cooldowns))]
    public void AnInterstitialComesAfter30sOfPlay_AndAVideoStartsTheCooldownOver_ItsTimeOnScreenUncounted(float? videoAt, float expected)
    {
        using var game = Level(Patient());
        float start = Now(game);
        int Attempts() => game.Events.Count(e => e.Name == "video_ads_available" && Equals(e.Parameters["ad_type"], "interstitial"));
        if (videoAt is float at)
        {
            // The limit of one extra second ends the wait if the condition is never met.
            game.World.RunUntil(() => Now(game) - start >= at, at + 1f);
            Calls(game, "heal_widget", out _);
        }
        // Watches until 2 s after the expected moment: about 32 s for the first row and 37 s for
        // the second, which is already 20 s in. An early, late or second attempt fails the checks
        // below.
        var times = TimesOf(game, Attempts, expected - (Now(game) - start) + 2f);
        float first = Assert.Single(times) - start;
        Assert.InRange(first, expected - 0.1f, expected + 0.1f);
        Assert.Equal(new[] { "success" }, Results(game, "video_ads_available", "interstitial"));
    }

    [Fact]
    public void TheCooldownStandsStillWhileTheTimersArePaused()
    {
        using var game = Level(Patient());
        game.World.RunFor(20f);
        // True stops the timers and false lets them run.
        game.Do(() => AdsManager.Instance.TimerActive(true));
        // The 40 s pause alone is longer than the cooldown, so an attempt here would mean that
        // paused time counts.
        game.World.RunFor(40f);
        Assert.Empty(Results(game, "video_ads_available", "interstitial"));
        game.Do(() => AdsManager.Instance.TimerActive(false));
        // 20 s before the pause and 10.1 s after it make just over the 30 s needed.
        game.World.RunFor(10.1f);
        Assert.Equal(new[] { "success" }, Results(game, "video_ads_available", "interstitial"));
    }

    // ---- loading ------------------------------------------------------------------------------

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void FailedLoadsAreRetriedAfter2_4And8s_AndALoadedAdvertStartsTheDelaysOver(AdFormat kind)
    {
        // Built without Level so that the load counter can be read before the scene triggers the
        // first load.
        using var game = new GameWorld();
        GameServices.For(game.World).AdSettings = new AdSettings { Fill = AdFill.None, LoadLatency = 0f, AdvertLength = 0f, ClosesItself = true };
        var sdk = Sdk(game);
        int Loads() => sdk.LoadRequests(kind);
        game.World.LoadScene(GameScenes.FirstCyclingScene);

        // The first load at initialisation and two retries fail.
        var times = TimesOf(game, Loads, 7f);
        // Loads fall at about 0, 2 and 6 s; the next is due at 14 s, outside the 7 s watched.
        Assert.Equal(3, times.Count);
        Assert.InRange(times[1] - times[0], 1.95f, 2.1f);
        Assert.InRange(times[2] - times[1], 3.95f, 4.1f);

        // The third retry, 8 s on, finds an advert: the count of failures goes back to 0.
        sdk.Fill = AdFill.Ready;
        // Covers roughly 7 s to 16 s, so the retry at 14 s is the only load inside. Its success
        // ends the retries.
        var more = TimesOf(game, Loads, 9f);
        Assert.InRange(Assert.Single(more) - times[2], 7.95f, 8.1f);
        var provider = Provider(game);
        Assert.Equal(0, kind == AdFormat.Interstitial ? provider.InterstitialLoadingRetries : provider.RewardedVideoLoadingRetries);

        // Shown and closed, the advert is loaded again; that load fails and is retried after 2 s.
        sdk.Fill = AdFill.None;
        game.Do(() =>
        {
            // Shown directly through the provider, so no cooldown is involved. With an advert
            // length of 0 it closes by itself.
            if (kind == AdFormat.Interstitial) provider.ShowInterstitial(null, null);
            else provider.ShowRewardedVideo("heal_widget", null, null);
        });
        var after = TimesOf(game, Loads, 3f);
        // The load after closing and its first retry. A further retry would come 4 s later, beyond
        // the 3 s watched.
        Assert.Equal(2, after.Count);
        Assert.InRange(after[1] - after[0], 1.95f, 2.1f);
    }

    /// <summary>
    /// The n-th failure waits 2 to the power n seconds. The sixth reaches 64, and the seventh stays
    /// there instead of going to 128.
    /// </summary>
    [Fact]
    public void TheLoadDelay_DoublesUpTo64s()
        => Assert.Equal(new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f }, Enumerable.Range(1, 8).Select(AdProvider.LoadDelay));

    // ---- a rewarded video's callbacks -----------------------------------------------------------

    public enum Viewer { WaitsAndCloses, ClosesEarly, ClicksThenWaits, ClicksThenClosesEarly }

    /// <summary>
    /// The pairs are (shown, earned) in the order the caller hears them. A paid viewing answers
    /// twice, with (true, true) and then (false, false) for the close; an unpaid one gives only the
    /// last pair.
    /// </summary>
    public static TheoryData<Viewer, (bool, bool)[], string> Viewings => new()
    {
        { Viewer.WaitsAndCloses, [(true, true), (false, false)], "watched" },
        { Viewer.ClosesEarly, [(false, false)], "canceled" },
        // A click before the end is the one watch result reported, paid or not.
        { Viewer.ClicksThenWaits, [(true, true), (false, false)], "clicked" },
        { Viewer.ClicksThenClosesEarly, [(false, false)], "clicked" },
    };

    [Theory]
    [MemberData(nameof(Viewings))]
    public void AVideo_TellsItsCallerWhetherItPaid_AndReportsOneWatchResult(Viewer viewer, (bool, bool)[] expected, string watch)
    {
        // The advert stays up until the test closes it, which lets each viewer leave at a chosen
        // moment.
        using var game = Level(Patient(closesItself: false));
        game.World.RunFor(0.5f);
        var sdk = Sdk(game);
        var calls = Calls(game, "heal_widget", out _);
        game.World.RunFor(1f);
        Assert.True(game.Do(() => AdsManager.Instance.stopTimer));     // on screen: the timers stand still
        Assert.Empty(calls);
        if (viewer is Viewer.ClicksThenWaits or Viewer.ClicksThenClosesEarly) Assert.True(sdk.Click());
        // 1 s has passed already, so 4.5 s more goes beyond the advert's 5 s and earns the reward.
        // The other viewers close after 1 s.
        if (viewer is Viewer.WaitsAndCloses or Viewer.ClicksThenWaits) game.World.RunFor(4.5f);
        Assert.True(sdk.Close());
        game.World.RunFor(0.5f);

        Assert.Equal(expected, calls);
        Assert.Equal(new[] { watch }, Results(game, "video_ads_watch", "rewarded"));
        Assert.Equal(new[] { "start" }, Results(game, "video_ads_started", "rewarded"));
        Assert.False(game.Do(() => AdsManager.Instance.stopTimer));
        // The shown flag has to be down again, or the provider would still count a video as being
        // on screen.
        Assert.False(Provider(game).IsRvShowed);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.JoystickButton0)]
    public void OnTheAdvertsCard_AKeyClosesItOnlyOnceTheCountdownHasEnded_AndATapOnTheCardIsItsClick(KeyCode key)
    {
        using var game = Level(Patient(closesItself: false));
        game.World.RunFor(0.5f);
        var sdk = Sdk(game);
        var calls = Calls(game, "heal_widget", out _);
        game.World.RunFor(1f);
        var overlay = game.Get<AdvertOverlay>();
        Assert.True(overlay.advert!.activeInHierarchy);
        // The close button stays hidden during the countdown, so the player has nothing to press
        // but the card.
        Assert.False(overlay.closeButton!.gameObject.activeInHierarchy);
        Assert.True(UIInput.Click(overlay.cardButton));
        // Pressed about 1 s into the 5 s advert, the key must have no effect.
        game.World.Input.Tap(key);
        game.World.RunFor(0.1f);
        Assert.NotNull(sdk.Showing);                              // still counting down

        // 1 s, 0.1 s and 4 s add up to 5.1 s, just past the end of the countdown, so the same key
        // now closes the advert.
        game.World.RunFor(4f);
        Assert.True(overlay.closeButton.gameObject.activeInHierarchy);
        game.World.Input.Tap(key);
        game.World.RunFor(0.1f);
        Assert.Null(sdk.Showing);
        Assert.False(overlay.advert.activeInHierarchy);
        Assert.Equal(new[] { (true, true), (false, false) }, calls);
        Assert.Equal(new[] { "clicked" }, Results(game, "video_ads_watch", "rewarded"));
    }

    [Fact]
    public void WithNobodyAtTheScreen_AVideoShowsPaysAndClosesOverTheNextFrames()
    {
        // The default headless settings need no viewer: the advert finishes and closes without any
        // input, which is why 0.1 s is enough for both answers.
        using var game = Level();
        game.World.RunFor(0.2f);
        Assert.True(game.Do(() => AdsManager.Instance.RVReady()));
        var calls = Calls(game, "heal_widget", out _);
        game.World.RunFor(0.1f);
        Assert.Equal(new[] { (true, true), (false, false) }, calls);
        // The analytics steps of the advert, in order.
        var steps = game.Events.Where(e => e.Name.StartsWith("video_ads_", StringComparison.Ordinal))
            .Select(e => $"{e.Name}:{e.Parameters["result"]}").ToList();
        Assert.Equal(new[] { "video_ads_available:success", "video_ads_started:start", "video_ads_watch:watched" }, steps);
        // A new video is loaded for the next request.
        game.World.RunFor(0.1f);
        Assert.True(game.Do(() => AdsManager.Instance.RVReady()));
    }

    /// <summary>
    /// Display failures come up only now and then with the flaky fill, so the test keeps showing
    /// videos until one fails. The seed makes the sequence repeatable.
    /// </summary>
    [Fact]
    public void ADisplayFailure_AnswersFalseFalse_ReportsCancel_ResumesTheTimersAndReloads()
    {
        using var game = Level(AdSettings.Headless(AdFill.Flaky, seed: 5));
        var sdk = Sdk(game);
        for (int shows = 0; shows < 100; shows++)
        {
            // Loads can fail too, and their retries wait up to 64 s each, hence the long limit of
            // 300 s of game time.
            Assert.True(game.World.RunUntil(() => game.Do(() => AdsManager.Instance.RVReady()), 300f), "no video ever loaded");
            // Both counts are taken before the request, so that the changes it causes can be told
            // from those of earlier rounds.
            int loads = sdk.LoadRequests(AdFormat.Rewarded);
            int cancels = Results(game, "video_ads_started", "rewarded").Count(r => r == "cancel");
            var calls = Calls(game, "heal_widget", out _);
            game.World.RunFor(0.1f);
            if (Results(game, "video_ads_started", "rewarded").Count(r => r == "cancel") == cancels) continue; // this one showed
            Assert.Equal(new[] { (false, false) }, calls);
            Assert.False(game.Do(() => AdsManager.Instance.stopTimer));
            // The failed video is used up, so a new load has to be requested within the same 0.1
            // s.
            Assert.True(sdk.LoadRequests(AdFormat.Rewarded) > loads);
            return;
        }
        // Without this the test would pass without having seen a display failure.
        Assert.Fail("the flaky service showed 100 videos without one display failure");
    }

    [Fact]
    public void WhileAnInterstitialIsUp_NoVideoIsOffered_AndARequestLeavesTheGamePaused()
    {
        using var game = Level(Patient(closesItself: false));
        game.World.RunFor(0.5f);
        // Asks the provider directly, so the test need not wait out the 30 s cooldown.
        game.Do(() => Provider(game).ShowInterstitial(null, null));
        game.World.RunFor(0.5f);
        Assert.True(game.Do(() => AdsManager.Instance.stopTimer));
        Assert.False(game.Do(() => AdsManager.Instance.RVReady()));
        var calls = Calls(game, "heal_widget", out _);
        game.World.RunFor(0.5f);
        // The request is refused with a single answer, and that refusal must not restart the
        // timers that the interstitial stopped.
        Assert.Equal(new[] { (false, false) }, calls);
        Assert.True(game.Do(() => AdsManager.Instance.stopTimer));   // the interstitial is still on screen
        Assert.Equal(new[] { "not_available" }, Results(game, "video_ads_available", "rewarded"));
        // The interstitial is past its 5 s by now but stays up until Close, because it does not
        // close itself.
        game.World.RunFor(5f);
        Assert.True(Sdk(game).Close());
        game.World.RunFor(0.2f);
        Assert.False(game.Do(() => AdsManager.Instance.stopTimer));
        Assert.True(game.Do(() => AdsManager.Instance.RVReady()));
    }

    // ---- revenue ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.0125, true)]
    [InlineData(-0.01, false)]
    [InlineData(double.NaN, false)]
    public void AdRevenue_IsSentAsThePurchaseEvent_UnlessItIsNegativeOrNotANumber(double revenue, bool sent)
    {
        // The country code set here has to come back as the event's location.
        using var game = Level(new AdSettings { Fill = AdFill.Ready, LoadLatency = 0f, AdvertLength = 0f, ClosesItself = true, RevenuePerAdvert = revenue, CountryCode = "NZ" });
        game.World.RunFor(0.2f);
        Calls(game, "revive_losescreen", out _);
        game.World.RunFor(0.2f);
        var services = GameServices.For(game.World);
        var accounts = services.Accounts;
        // Banners earn as well and log to the same list, so only events whose first parameter is
        // the rewarded unit are kept.
        var purchases = services.Revenue.Logged.Where(e => e.Parameters[0].Value.Equals(accounts.rewardedAdUnitId)).ToList();
        if (!sent)
        {
            Assert.Empty(purchases);
            return;
        }
        var (name, parameters) = Assert.Single(purchases);
        Assert.Equal("purchase", name);
        // The order counts: the filter above finds the ad unit by its position as the first
        // parameter.
        Assert.Equal(new[] { "adUnitIdentifier", "currency", "networkName", "value", "location", "placement" }, parameters.Select(p => p.Key));
        Assert.Equal(new object[] { accounts.rewardedAdUnitId, "USD", AdMediationSdk.NetworkName, revenue, "NZ", "revive_losescreen" }, parameters.Select(p => p.Value));

        // The line written names the ad unit only masked.
        services.ServicesLog.SendBufferedNow();
        string file = File.ReadAllText(Path.Combine(game.DataFolder, "services.jsonl"));
        Assert.Contains("\"purchase\"", file);
        Assert.DoesNotContain(accounts.rewardedAdUnitId, file);
        Assert.DoesNotContain(accounts.attributionDevKey, file);
        Assert.DoesNotContain(accounts.sdkKey, file);
    }

    // ---- not available ----------------------------------------------------------------------------

    public static TheoryData<string[], string[]> Taps => new()
    {
        // placements asked for in turn, placements reported "not_available"
        { ["skin", "skin"], ["skin"] },
        { ["skin", "heal_widget", "skin"], ["skin", "heal_widget", "skin"] },
        { ["skin", "skin", "heal_widget", "heal_widget"], ["skin", "heal_widget"] },
    };

    /// <summary>
    /// A placement is reported again only after a different one was asked for. For skin,
    /// heal_widget, skin that makes three reports, while skin, skin makes one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Taps))]
    public void WithoutAVideo_EachRunOfRequestsForOnePlacementIsReportedOnce_AndEveryCallerHearsFalseFalse(string[] asked, string[] reported)
    {
        using var game = Level(AdSettings.Headless(AdFill.None));
        game.World.RunFor(0.5f);
        var heard = new List<(bool, bool)>();
        foreach (var placement in asked)
            game.Do(() => Provider(game).ShowRewardedVideo(placement, (a, b) => heard.Add((a, b)), null));
        game.World.RunFor(0.2f);
        // The answers are not thinned out like the reports: each request gets its own (false,
        // false).
        Assert.Equal(Enumerable.Repeat((false, false), asked.Length), heard);
        var reports = game.Events.Where(e => e.Name == "video_ads_available" && Equals(e.Parameters["ad_type"], "rewarded")).ToList();
        Assert.Equal(reported, reports.Select(e => (string)e.Parameters["placement"]));
        Assert.All(reports, e => Assert.Equal("not_available", e.Parameters["result"]));
        Assert.DoesNotContain(game.Events, e => e.Name == "video_ads_started");
    }

    [Fact]
    public void AShownVideo_LetsTheSamePlacementBeReportedNotAvailableAgain()
    {
        using var game = Level();
        game.World.RunFor(0.2f);
        var sdk = Sdk(game);
        // The video loaded earlier can still be shown, but the load that follows it fails, so the
        // next request finds nothing.
        sdk.Fill = AdFill.None;
        Calls(game, "skin", out _);                  // shown: the loaded video
        game.World.RunFor(0.2f);
        Calls(game, "skin", out _);                  // none loaded now
        Calls(game, "skin", out _);
        // Three requests give two reports. The shown video starts a new run for the placement, and
        // the third request only repeats the second.
        Assert.Equal(new[] { "success", "not_available" }, Results(game, "video_ads_available", "rewarded"));
    }

    // ---- the requests of the game's screens ----------------------------------------------------------

    [Fact]
    public void TwoTapsWithin02s_MakeOneAdvert_RewardedForTheLastPlacement()
    {
        using var game = Level();
        game.World.RunFor(0.5f);
        game.Do(() => AdsManager.Instance.ShowRewardedVideo("heal_widget", null));
        game.World.RunFor(0.1f);
        // Comes 0.1 s after the first tap, while that request is still waiting. It takes the first
        // one's place instead of queueing a second advert.
        game.Do(() => AdsManager.Instance.ShowRewardedVideo(PokemonCell.SlotsPlacement, null));
        game.World.RunFor(1f);
        var started = Assert.Single(game.Events, e => e.Name == "video_ads_started");
        Assert.Equal(PokemonCell.SlotsPlacement, started.Parameters["placement"]);
        Assert.Equal(1, game.Pref(PrefKeys.PokemonCell(3)));    // the reward of the last placement
    }

    [Fact]
    public void ARequestWhoseScreenClosesWithinItsWait_ShowsNoAdvert()
    {
        using var game = Level();
        game.World.RunFor(0.5f);
        game.Do(() => UIManager.Instance.ReviveScreenActive(true));
        var screen = game.Do(() => UIManager.Instance.reviveScreen)!;
        // One frame lets the screen bring its button up to date with the loaded video.
        game.World.Step();
        Assert.True(screen.reviveButton!.interactable);        // a video is there to be had
        game.Do(screen.ReviveButton);
        game.World.RunFor(0.1f);
        // Closes the screen 0.1 s after the press, before the waiting request is carried out.
        game.Do(() => UIManager.Instance.ReviveScreenActive(false));
        game.World.RunFor(1f);
        // Not even an availability event is sent, so the request was dropped before it reached the
        // provider.
        Assert.DoesNotContain(game.Events, e => e.Name.StartsWith("video_ads_", StringComparison.Ordinal));
        Assert.Null(Sdk(game).Showing);
    }

    [Fact]
    public void TheReviveButton_PlaysAVideo_WhoseRewardRevivesTheTeam()
    {
        using var game = Level();
        game.World.RunFor(0.5f);
        game.Do(() => UIManager.Instance.ReviveScreenActive(true));
        var screen = game.Do(() => UIManager.Instance.reviveScreen)!;
        game.World.Step();
        Assert.True(UIInput.Click(screen.reviveButton));
        // Long enough for the wait after the press, the advert and its reward.
        game.World.RunFor(0.5f);
        Assert.False(screen.gameObject.activeSelf);              // GameManager.Continue closed it
        Assert.Equal(1, game.Events.Count(e => e.Name == "video_ads_watch" && Equals(e.Parameters["result"], "watched")));
    }

    public static TheoryData<int, int> DebuggerTaps => new()
    {
        // taps on the debug button, times the mediation debugger was opened
        { 4, 0 },
        { 5, 1 },
        { 6, 2 },
    };

    /// <summary>
    /// The tap count is not reset when the debugger opens, so the sixth tap opens it once more.
    /// </summary>
    [Theory]
    [MemberData(nameof(DebuggerTaps))]
    public void TheFifthTapOnTheDebugButton_OpensTheMediationDebugger_AndEveryTapAfterIt(int taps, int opened)
    {
        using var game = Level();
        for (int i = 0; i < taps; i++) game.Do(() => AdsManager.Instance.ShowDebugger());
        Assert.Equal(opened, Sdk(game).DebuggerOpened);
        Assert.Equal(opened > 0, Sdk(game).DebuggerShown);
    }

    [Fact]
    public void TheSkinPlacement_TellsTheRememberedSkinButton()
    {
        using var game = Level();
        game.World.RunFor(0.5f);
        var cell = new SkinButton();
        // The cell is handed over with the request and is told once the video has paid.
        game.Do(() => AdsManager.Instance.ShowSkinRV(cell));
        game.World.RunFor(1f);
        // Exactly one: the (false, false) that follows a paid video at its close must not count as
        // a second watch.
        Assert.Equal(1, cell.watched);
    }

    private sealed class SkinButton : ISkinCell
    {
        public int watched;
        public void RVWatched() => watched++;
    }

    // ---- start-up -----------------------------------------------------------------------------------

    [Fact]
    public void OfflineAtStart_TheServiceStartsAtTheFirst10sCheckAfterTheDeviceComesOnline()
    {
        // Starts offline, so the connection checks at 10 s and 20 s find no network and leave the
        // service alone.
        using var game = Level(offline: true);
        var sdk = Sdk(game);
        game.World.RunFor(25f);
        Assert.False(sdk.IsInitialized());
        Assert.False(game.Do(() => AdsManager.Instance.RVReady()));
        game.World.Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.World.RunFor(4.5f);                                   // the check at 20 s found it offline; the next is at 30 s
        Assert.False(sdk.IsInitialized());
        // Brings the time to 30.5 s, just past the check at 30 s that finds the device online.
        game.World.RunFor(1f);
        Assert.True(sdk.IsInitialized());
        // Starting the service does not give a video at once; this leaves time for the first load.
        game.World.RunFor(0.2f);
        Assert.True(game.Do(() => AdsManager.Instance.RVReady()));
        Assert.True(game.Do(() => AdsManager.Instance.CheckAdsReady()));
    }

    [Fact]
    public void Initialised_TheServiceStartsTheOtherServices_AndShowsTheBanner()
    {
        using var game = Level();
        game.World.RunFor(0.5f);
        var services = GameServices.For(game.World);
        Assert.True(services.Social.IsInitialized);
        Assert.True(services.GameAnalytics.IsInitialized);
        Assert.True(services.Attribution.IsStarted);
        Assert.Equal(services.Accounts.storeAppId, services.Attribution.AppId);
        var provider = Provider(game);
        Assert.True(provider.isBannerShowed);
        Assert.True(Sdk(game).BannerOnScreen);
        // The extra parameter is kept as text, so it is compared with the string and not with a
        // boolean.
        Assert.Equal("false", Sdk(game).Banners.ExtraParameter(services.Accounts.bannerAdUnitId, "adaptive_banner"));
        game.Do(provider.HideBanner);
        // The banner's state is read after a frame has run with the hide request in place.
        game.World.Step();
        Assert.False(Sdk(game).BannerOnScreen);
        // A banner that shows earns too: its purchase event names the banner's unit.
        Assert.Contains(services.Revenue.Logged, e => e.Parameters[0].Value.Equals(services.Accounts.bannerAdUnitId));
    }

    [Fact]
    public void TheProvider_IsMadeOnceAndOutlivesSceneLoads()
    {
        using var game = Level();
        game.World.RunFor(0.5f);
        var first = Provider(game);
        game.World.LoadScene(GameScenes.FirstCyclingScene + 1);
        game.World.RunFor(0.5f);
        Assert.Same(first, Provider(game));
        // The check above proves that the first provider survived; this one rules out a second
        // made by the new scene.
        Assert.Single(game.Do(() => Object.FindObjectsOfType<AdProvider>()));
        Assert.True(game.Do(() => AdsManager.Instance.RVReady()));
    }

    // ---- fills --------------------------------------------------------------------------------------

    [Fact]
    public void WithNoFill_EveryRequestHearsFalseFalseAtOnce()
    {
        using var game = Level(AdSettings.Headless(AdFill.None));
        // Long enough for interstitial attempts at 30 s and 60 s. Both find nothing, which gives
        // the two results checked at the end, so a failed attempt starts the cooldown over too.
        game.World.RunFor(70f);
        var heard = new List<(bool, bool)>();
        foreach (var placement in new[] { "heal_widget", "skin", "revive_losescreen", "upgrade_monster" })
        {
            game.Do(() => Provider(game).ShowRewardedVideo(placement, (a, b) => heard.Add((a, b)), null));
            // No frame is run between the request and this check, so the refusal has to arrive
            // inside the call itself.
            Assert.Equal((false, false), heard[^1]);
        }
        Assert.Equal(4, heard.Count);
        Assert.False(game.Do(() => AdsManager.Instance.RVReady()));
        Assert.Equal(new[] { "not_available", "not_available" }, Results(game, "video_ads_available", "interstitial"));
    }

    [Fact]
    public void WithAFlakyFill_FailedLoadsAreRetried_AndAVideoIsEventuallyShownAndPaid()
    {
        // Built without Level because the failure handler has to be attached before the scene
        // starts the first load.
        using var game = new GameWorld();
        GameServices.For(game.World).AdSettings = AdSettings.Headless(AdFill.Flaky, seed: 7);
        var sdk = Sdk(game);
        int failures = 0;
        sdk.RewardedVideos.LoadFailed += (_, _) => failures++;
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var provider = Provider(game);
        bool paid = false;
        // Each try takes 0.6 s, so the 200 tries allow 120 s of game time for failed loads to be
        // retried.
        for (int tries = 0; tries < 200 && !paid; tries++)
        {
            game.World.RunFor(0.5f);
            // Only a (true, true) answer sets the flag, and or-ing keeps it set when the closing
            // (false, false) follows.
            game.Do(() => provider.ShowRewardedVideo("heal_widget", (a, b) => paid |= a && b, null));
            game.World.RunFor(0.1f);
        }
        Assert.True(paid, "no video was ever paid out");
        Assert.True(failures > 0, "the flaky service never failed a load");
        Assert.True(sdk.LoadRequests(AdFormat.Rewarded) > failures, "a failed load was not retried");
    }

    // ---- the game stands still behind an advert -------------------------------------------------------

    [Fact]
    public void BehindAnAdvert_TheTrainerStands_TheChestCountdownHolds_AndScreensCountAsOpen()
    {
        using var game = Level(Patient(closesItself: false));
        game.World.RunFor(0.5f);
        Calls(game, "heal_widget", out _);
        game.World.RunFor(0.2f);
        var trainer = game.Get<Character>();
        var timer = game.Get<AdsTimer>();
        Vector3 at = trainer.transform.position;
        float chest = timer.chestTime;
        // The stick stays pushed for the rest of the test, so the trainer has a reason to move
        // both behind the advert and after it.
        game.World.Input.Joystick.Direction = new Vector2(0, 1);
        game.World.RunFor(2f);
        Assert.Equal(at, trainer.transform.position);
        Assert.Equal(chest, timer.chestTime);
        Assert.True(game.Do(() => UIManager.Instance.UIActive()));

        // 0.2 s, 2 s and 3 s make 5.2 s, so the advert has run its full 5 s before it is closed.
        game.World.RunFor(3f);
        Assert.True(Sdk(game).Close());
        game.World.RunFor(0.5f);
        Assert.NotEqual(at, trainer.transform.position);
        // The countdown goes on from the value it held, so it is now lower than when the advert
        // was up.
        Assert.True(timer.chestTime < chest);
    }
}
