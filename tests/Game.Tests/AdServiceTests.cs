/*
 * Drives AdMediationSdk directly, without the game around it, and checks which callbacks come, in
 * what order and when. Service builds the sdk and subscribes a handler to its events, so
 * everything it reports lands as text in one list, heard, which the tests compare as a sequence.
 * Nothing is delivered until Update runs, so each test makes a call, advances time with Frames and
 * only then looks at the list. The usual order is SetSdkKey, Initialize, one Update, Load, a few
 * frames, then Show.
 */
using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.Game.Tests;

/// <summary>The local advert service on its own: what it promises the wrapper about its callbacks.</summary>
public class AdServiceTests
{
    private const string Key = "test-service-key-1234";
    private const string Rv = "rv-unit-abcdef";
    private const string Inter = "inter-unit-123456";

    /// <summary>
    /// The returned list is the same one the handlers keep writing to, so a test sees new entries
    /// without asking again, and may Clear it to drop the setup's entries. Connection is a
    /// function, not a value, so that a test can change the answer midway.
    /// </summary>
    private static (AdMediationSdk sdk, List<string> heard) Service(AdSettings settings, Func<bool>? online = null)
    {
        var sdk = new AdMediationSdk(settings, online ?? (() => true));
        var heard = new List<string>();
        sdk.SdkInitialized += _ => heard.Add("initialised");
        // Both formats share these events, and the prefix tells them apart in the list. Each pass
        // of the loop has its own name, so the handlers keep the right prefix after the loop ends.
        foreach (var (name, kind) in new (string, FullScreenAds)[] { ("rv", sdk.RewardedVideos), ("inter", sdk.Interstitials) })
        {
            kind.Loaded += (_, _) => heard.Add(name + " loaded");
            kind.LoadFailed += (_, e) => heard.Add(name + " load failed");
            kind.Displayed += (_, _) => heard.Add(name + " displayed");
            kind.DisplayFailed += (_, _, _) => heard.Add(name + " display failed");
            kind.Clicked += (_, _) => heard.Add(name + " clicked");
            kind.Hidden += (_, _) => heard.Add(name + " hidden");
            kind.RevenuePaid += (_, _) => heard.Add(name + " revenue");
        }
        // The reward event belongs to the rewarded format alone, so it is subscribed outside the
        // loop.
        sdk.RewardedVideos.ReceivedReward += (_, _, _) => heard.Add("rv reward");
        return (sdk, heard);
    }

    /// <summary>
    /// Time moves only through here or a direct Update: at the default step 60 calls make one
    /// second, so 70 frames are about 1.17 s and 10 about 0.17 s.
    /// </summary>
    private static void Frames(AdMediationSdk sdk, int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) sdk.Update(dt);
    }

    /// <summary>
    /// No load latency and a one-second advert, so two frames are enough for a load to be answered
    /// and the countdown ends after about 60 frames.
    /// </summary>
    private static AdSettings Quick(AdFill fill = AdFill.Ready, bool closesItself = true) => new()
    {
        Fill = fill, LoadLatency = 0f, AdvertLength = 1f, ClosesItself = closesItself,
    };

    [Fact]
    public void CallbacksAreQueued_AndDeliveredByTheFramesUpdate_NeverInsideTheCallThatCausedThem()
    {
        var (sdk, heard) = Service(Quick());
        sdk.SetSdkKey(Key);
        sdk.Initialize();
        Assert.Empty(heard);
        Assert.False(sdk.IsInitialized());
        // A step of zero seconds is enough: queued callbacks wait for the next Update, not for
        // time to pass. IsInitialized also turns true only here, not in Initialize.
        sdk.Update(0f);
        Assert.Equal(new[] { "initialised" }, heard);
        Assert.True(sdk.IsInitialized());

        sdk.RewardedVideos.Load(Rv);
        Assert.Single(heard);
        Frames(sdk, 2);
        Assert.True(sdk.RewardedVideos.IsReady(Rv));
        sdk.RewardedVideos.Show(Rv, "heal_widget");
        // Show has succeeded in queueing work, seen in the two pending callbacks, yet the list has
        // not grown. A callback raised inside Show would add a third entry here.
        Assert.Equal(new[] { "initialised", "rv loaded" }, heard);
        Assert.Equal(2, sdk.Pending);
    }

    public static TheoryData<bool, string[]> Endings => new()
    {
        // closed after the countdown: the reward comes before the close
        { true, ["rv displayed", "rv revenue", "rv reward", "rv hidden"] },
        // closed before it: no reward
        { false, ["rv displayed", "rv revenue", "rv hidden"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AShownVideo_IsDisplayedBeforeItIsHidden_AndPaysBeforeItCloses(bool waited, string[] expected)
    {
        // With self-closing off, the advert stays up past its countdown, so Close is what ends it
        // in both rows.
        var (sdk, heard) = Service(Quick(closesItself: false));
        sdk.SetSdkKey(Key);
        sdk.Initialize();
        sdk.Update(0f);
        sdk.RewardedVideos.Load(Rv);
        Frames(sdk, 2);
        heard.Clear();
        sdk.RewardedVideos.Show(Rv);
        // The advert lasts 1 s: 70 frames pass the countdown and 10 frames stop well short of it.
        Frames(sdk, waited ? 70 : 10);
        Assert.Equal(waited, sdk.Showing!.CanClose);
        // Close is accepted in both rows, even while CanClose is false. CanClose tells whether the
        // countdown is over, and the missing reward is the price of closing early.
        Assert.True(sdk.Close());
        // The close is reported through the queue as well, so frames must run before the list is
        // compared.
        Frames(sdk, 2);
        Assert.Equal(expected, heard);
        Assert.Null(sdk.Showing);
        Assert.False(sdk.RewardedVideos.IsReady(Rv));           // spent: the next needs a load
    }

    [Fact]
    public void WithNobodyAtTheScreen_AnAdvertClosesItselfWhenItsCountdownEnds()
    {
        var (sdk, heard) = Service(Quick());
        sdk.SetSdkKey(Key);
        sdk.Initialize();
        sdk.Update(0f);
        sdk.Interstitials.Load(Inter);
        Frames(sdk, 2);
        sdk.Interstitials.Show(Inter, "on_level");
        // Half a second into a one-second advert it is still up; the 40 frames that follow bring
        // the total to about 1.17 s, past the end.
        Frames(sdk, 30);
        Assert.NotNull(sdk.Showing);
        Frames(sdk, 40);
        Assert.Null(sdk.Showing);
        // No reward entry appears, because an interstitial has none, though it does report
        // revenue.
        Assert.Equal(new[] { "initialised", "inter loaded", "inter displayed", "inter revenue", "inter hidden" }, heard);
    }

    public static TheoryData<string, bool, bool> Starts => new()
    {
        // key set, online, initialised
        { Key, true, true },
        { Key, false, false },
        { "", true, false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheServiceStarts_OnlyWithItsKeyAndAConnection_AndOnce(string key, bool online, bool started)
    {
        var (sdk, heard) = Service(Quick(), () => online);
        sdk.SetSdkKey(key);
        // Called twice before the first start is delivered and once more after it, to cover a
        // repeat while starting and a repeat once started. Neither may announce a second start.
        sdk.Initialize();
        sdk.Initialize();
        Frames(sdk, 2);
        sdk.Initialize();
        Frames(sdk, 2);
        Assert.Equal(started, sdk.IsInitialized());
        Assert.Equal(started ? 1 : 0, heard.Count(h => h == "initialised"));
    }

    public static TheoryData<AdFill, bool, string> Loads => new()
    {
        { AdFill.Ready, true, "rv loaded" },
        { AdFill.None, true, "rv load failed" },
        // offline: the load fails, whatever the fill
        { AdFill.Ready, false, "rv load failed" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void ALoad_AnswersAfterItsLatency_AsTheFillAndTheConnectionSay(AdFill fill, bool onlineLater, string answer)
    {
        // The lambda reads this variable on each call, so changing it later changes what the
        // service sees. It begins true because the service will not start offline.
        bool online = true;
        var (sdk, heard) = Service(new AdSettings { Fill = fill, LoadLatency = 1f }, () => online);
        sdk.SetSdkKey(Key);
        sdk.Initialize();
        sdk.Update(0f);
        online = onlineLater;
        sdk.RewardedVideos.Load(Rv);
        // 50 frames are about 0.83 s, still inside the 1 s latency, so no answer may have come.
        // The next 15 bring it to about 1.08 s, when exactly one answer is due. A failure waits
        // for the latency just as a success does.
        Frames(sdk, 50);
        Assert.Equal(new[] { "initialised" }, heard);
        Frames(sdk, 15);
        Assert.Equal(new[] { "initialised", answer }, heard);
    }

    [Fact]
    public void AFlakyService_FailsNowAndThen_TheSameWayForTheSameSeed()
    {
        // The handlers chain the service into a loop: a load that succeeds is shown, and a failed
        // load, a failed display or a close starts the next load. One first Load therefore keeps
        // it going for the whole run. Service subscribed its recorders earlier, so each event is
        // noted before the handler here reacts to it.
        List<string> Run(int seed)
        {
            var (sdk, heard) = Service(new AdSettings { Fill = AdFill.Flaky, LoadLatency = 0.5f, AdvertLength = 0f, ClosesItself = true, Seed = seed });
            sdk.RewardedVideos.LoadFailed += (_, _) => sdk.RewardedVideos.Load(Rv);
            sdk.RewardedVideos.Hidden += (_, _) => sdk.RewardedVideos.Load(Rv);
            sdk.RewardedVideos.DisplayFailed += (_, _, _) => sdk.RewardedVideos.Load(Rv);
            sdk.RewardedVideos.Loaded += (_, _) => sdk.RewardedVideos.Show(Rv);
            sdk.SetSdkKey(Key);
            sdk.Initialize();
            sdk.Update(0f);
            sdk.RewardedVideos.Load(Rv);
            // Two minutes of play at a half-second latency and zero-length adverts, which gives up
            // to some 240 loads, enough for both kinds of failure and a reward to turn up.
            Frames(sdk, 60 * 120);
            return heard;
        }
        var first = Run(11);
        // The whole sequence must match, not just the counts, so any new random draw must come
        // from the seeded source to keep this passing.
        Assert.Equal(first, Run(11));
        Assert.Contains("rv load failed", first);
        Assert.Contains("rv display failed", first);
        Assert.Contains("rv reward", first);
        Assert.NotEqual(first, Run(12));
    }

    [Fact]
    public void TheDebugger_ListsTheServicesState_WithIdsMaskedAndNeverTheKey()
    {
        var (sdk, _) = Service(Quick(closesItself: false));
        sdk.SetSdkKey(Key);
        sdk.Initialize();
        sdk.Update(0f);
        sdk.RewardedVideos.Load(Rv);
        sdk.Interstitials.Load(Inter);
        Frames(sdk, 2);
        sdk.ShowMediationDebugger();
        string page = string.Join("\n", sdk.DebuggerLines());
        // The ids are expected in masked form and, further down, must be absent in full, so a page
        // that printed both would fail.
        Assert.Contains("Initialised: yes", page);
        Assert.Contains("Fill: Ready", page);
        Assert.Contains("Rewarded " + AdUnitIds.Mask(Rv) + ": loaded", page);
        Assert.Contains("Interstitial " + AdUnitIds.Mask(Inter) + ": loaded", page);
        Assert.Contains("rewarded: loaded", page);
        Assert.DoesNotContain(Rv, page);
        Assert.DoesNotContain(Inter, page);
        Assert.DoesNotContain(Key, page);
    }

    /// <summary>
    /// The first id has 14 characters, yet six stars stand for the ten hidden ones, so the stars do
    /// not give away its length. An id of just four characters is hidden whole, since its last four
    /// would be all of it.
    /// </summary>
    [Theory]
    [InlineData("rv-unit-abcdef", "******cdef")]
    [InlineData("abcd", "****")]
    [InlineData("", "(none)")]
    public void AdUnitIds_ShowOnlyTheirLastCharacters(string id, string shown) => Assert.Equal(shown, AdUnitIds.Mask(id));
}
