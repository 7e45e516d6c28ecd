/*
 * Follows adverts through larger stretches of the game: as a separate headless process judged by
 * its exit code, error output and analytics file, and as an in-process GameWorld where the bot or
 * the test itself acts. The process tests see only what a run leaves behind, while the others step
 * simulated time and read the services and screens directly. The ad break tests share Level, and
 * the last test checks the picture CheckRV picks from connection and fill.
 */
using System.Text.Json;
using MonsterIsles.Game;
using MonsterIsles.Sdk.Ads;
using MonsterIsles.TestSupport;

namespace MonsterIsles.Game.Tests;

/// <summary>Adverts in whole runs: the game as a process with --ads, the bot in front of the advert card, the ad break screen.</summary>
public class AdvertRunTests
{
    public static TheoryData<string[], string[]> Runs => new()
    {
        // --ads given (none: the default), the interstitial steps in the analytics file
        { [], ["video_ads_available:success", "video_ads_started:start", "video_ads_watch:watched"] },
        { ["--ads", "none"], ["video_ads_available:not_available"] },
    };

    /// <summary>
    /// The 2400 frames hold one 30 s cooldown but not two, so the expected steps are those of a
    /// single interstitial.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void AHeadlessRun_PlaysItsInterstitialAfter30sOfPlay_AndTheAnalyticsFileShowsItsSteps(string[] ads, string[] steps)
    {
        var dir = Directory.CreateTempSubdirectory("mi-adrun-").FullName;
        try
        {
            // 40 s of play at 1/60 s: one cooldown of 30 s.
            var (code, errors) = GameProcess.Run(["--headless", "--frames", "2400", "--scene", "3", "--data-dir", dir, .. ads]);
            Assert.True(code == 0, errors);
            // The file holds one JSON object per line, so each line is parsed by itself.
            var lines = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            // Reduces each advert event to "event:result" in file order, for example
            // "video_ads_watch:watched". Comparing the full list also catches a step that is
            // repeated, missing or out of order.
            var advert = lines.Where(l => l.GetProperty("event").GetString()!.StartsWith("video_ads_", StringComparison.Ordinal))
                .Select(l => l.GetProperty("event").GetString() + ":" + l.GetProperty("params").GetProperty("result").GetString()).ToList();
            Assert.Equal(steps, advert);
            // No rewarded video may slip into the run: every advert event must name the
            // interstitial type.
            Assert.All(lines.Where(l => l.GetProperty("event").GetString()!.StartsWith("video_ads_", StringComparison.Ordinal)),
                l => Assert.Equal("interstitial", l.GetProperty("params").GetProperty("ad_type").GetString()));
            // The account's placeholders appear in no file of the run.
            var accounts = GameContent.Load().Accounts;
            foreach (var file in Directory.EnumerateFiles(dir))
            {
                string text = File.ReadAllText(file);
                Assert.DoesNotContain(accounts.sdkKey, text);
                Assert.DoesNotContain(accounts.interstitialAdUnitId, text);
                Assert.DoesNotContain(accounts.attributionDevKey, text);
            }
            // The error output is searched as well, since a message there could reveal an id that
            // the files do not.
            Assert.DoesNotContain(accounts.sdkKey, errors);
            Assert.DoesNotContain(accounts.interstitialAdUnitId, errors);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void AnUnknownAdsChoice_IsRefusedInOneLine()
    {
        var (code, errors) = GameProcess.Run(["--headless", "--ads", "always"]);
        // A refused argument ends the process with exit code 2, apart from the 0 of a good run.
        Assert.Equal(2, code);
        // Blank pieces are dropped, so the newline at the end does not count as a second line.
        // Single fails on a stack trace or usage text and hands back the one line, which must
        // quote the rejected word.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("always", line);
    }

    [Fact]
    public void TheBot_WaitsOutTheAdvertsCountdown_ThenPressesClose()
    {
        using var game = new GameWorld();
        // Set before the scene loads. The zero latency has an advert ready early, so the wait
        // below is for the cooldown alone.
        GameServices.For(game.World).AdSettings = new AdSettings { Fill = AdFill.Ready, LoadLatency = 0f, AdvertLength = 5f };
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var bot = AutoPlayer.Attach(game.World);
        var sdk = GameServices.For(game.World).Ads;
        // The 40 s limit leaves 10 s of slack over the 30 s cooldown.
        Assert.True(game.World.RunUntil(() => sdk.Showing is not null, 40f), "no interstitial came");
        double shownAt = game.World.Clock.time;
        Assert.True(game.World.RunUntil(() => sdk.Showing is null, 10f), $"the bot never closed the advert ({bot.Goal}, {sdk.Showing?.Format} {sdk.Showing?.Elapsed} {sdk.Showing?.CanClose}, {string.Join(", ", bot.Presses.Select(kv => kv.Key + " " + kv.Value))})");
        // Under 5 s would mean the bot closed before the countdown ended; over 6 s, that it
        // dawdled. The clock is the game's own, so a slow machine does not matter.
        Assert.InRange(game.World.Clock.time - shownAt, 5.0, 6.0);
        // Exactly one press: the bot must not hammer the button while the countdown runs.
        Assert.Equal(1, bot.Presses.GetValueOrDefault("close advert"));
        Assert.Contains(game.Events, e => e.Name == "video_ads_watch" && Equals(e.Parameters["result"], "watched"));
        // The bot closes the debugger too.
        game.Do(() => AdsManager.adProvider!.ShowMediationDebugger());
        Assert.True(game.World.RunUntil(() => !sdk.DebuggerShown, 2f));
        bot.Detach();
    }

    // ---- the ad break screen --------------------------------------------------------------------

    private static GameWorld Level()
    {
        var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f);
        return game;
    }

    /// <summary>
    /// The order matters: Show puts the screen up, EndBreak stands in for the end of an
    /// interstitial and reveals the button, and after ButtonTime the screen closes with nobody
    /// pressing. The coins are read before EndBreak, so the difference at the end is the reward.
    /// </summary>
    [Fact]
    public void TheAdBreakScreen_ShowsItsReward_AndAfterAnInterstitialItsButtonThenCloses_PayingTheReward()
    {
        using var game = Level();
        var adBreak = game.Do(() => UIManager.Instance.adBreak)!;
        Assert.Equal("+" + game.Get<AdsConfig>().breakReward, adBreak.text!.text);
        Assert.False(adBreak.button!.activeSelf);
        game.Do(adBreak.Show);
        Assert.True(game.Do(() => UIManager.Instance.UIActive()));
        int coins = game.Pref(PrefKeys.Coins);
        game.Do(() => AdsManager.adProvider!.EndBreak());
        Assert.True(adBreak.button.activeInHierarchy);
        game.World.RunFor(AdBreak.ButtonTime + 0.1f);
        Assert.False(adBreak.screen!.activeSelf);
        // The screen is already closed here; the extra seconds let the coins reach the saved total
        // before it is compared.
        game.World.RunFor(5f);
        Assert.Equal(coins + game.Get<AdsConfig>().breakReward, game.Pref(PrefKeys.Coins));
    }

    /// <summary>
    /// Covers both ways a payment could be set off without the screen: the end of an interstitial,
    /// with time for the button to run out, and a direct Hide. Each is followed by the same 5 s the
    /// paying case allows, so a late payment would be seen.
    /// </summary>
    [Fact]
    public void AnAdBreakScreenThatIsNotUp_PaysNothing()
    {
        using var game = Level();
        int coins = game.Pref(PrefKeys.Coins);
        var adBreak = game.Do(() => UIManager.Instance.adBreak)!;
        game.Do(() => AdsManager.adProvider!.EndBreak());   // every interstitial ends so, with or without the screen
        game.World.RunFor(AdBreak.ButtonTime + 5f);
        game.Do(adBreak.Hide);
        game.World.RunFor(5f);
        Assert.Equal(coins, game.Pref(PrefKeys.Coins));
    }

    // ---- greying an advert button ---------------------------------------------------------------

    public static TheoryData<bool, AdFill, bool> Checks => new()
    {
        // online, fill, the active picture shown
        { true, AdFill.Ready, true },
        { true, AdFill.None, false },
        { false, AdFill.Ready, false },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void CheckRV_ShowsTheActivePicture_OnlyOnlineWithAVideoLoaded(bool online, AdFill fill, bool activeShown)
    {
        using var game = new GameWorld();
        GameServices.For(game.World).AdSettings = AdSettings.Headless(fill);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.5f);
        // The connection is set after the half second of play and no time runs before Check. The
        // row that shows the active picture proves a video is loaded by then, so in the offline
        // row the connection alone decides.
        game.World.Device.InternetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        var check = game.Do(() =>
        {
            // A bare component with only the fields this check needs. Check is called by hand, so
            // the result does not depend on when the component would run it itself.
            var c = new GameObject("Advert Button").AddComponent<CheckRV>();
            c.image = c.gameObject.AddComponent<Image>();
            c.active = new Sprite("active");
            c.inactive = new Sprite("inactive");
            c.Check();
            return c;
        });
        // Compares by reference, so the image must hold the very sprite assigned above and not one
        // that merely looks alike.
        Assert.Same(activeShown ? check.active : check.inactive, check.image!.sprite);
    }
}
