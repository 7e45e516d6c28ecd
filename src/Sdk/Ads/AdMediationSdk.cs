using MonsterIsles.Engine;

namespace MonsterIsles.Sdk.Ads;

/// <summary>
/// Local stand-in for an ad mediation service: interstitials, rewarded videos and a bottom banner
/// by ad unit id, a mediation debugger, and a callback for every advert event. Nothing leaves the
/// machine: the "networks" are the <see cref="AdSettings"/> of the run, and a shown advert is a
/// card drawn over the game (<see cref="AdvertOverlay"/>) with a countdown and a close button.
/// </summary>
/// <remarks>
/// The contract the game's wrapper relies on: every callback is queued and delivered on the main
/// thread by <see cref="Update"/>, which the game calls once per frame, never from inside the call
/// that caused it; a shown advert is reported displayed before it is reported hidden, and the
/// reward of a video comes before the video is hidden.
/// </remarks>
public sealed class AdMediationSdk
{
    /// <summary>The name the simulator gives the network that served an advert.</summary>
    public const string NetworkName = "house";

    /// <summary>Callbacks the debugger lists, newest last.</summary>
    public const int RecentCallbacks = 8;

    private readonly Func<bool> _online;
    private readonly System.Random _rng;
    private readonly World? _world;
    private readonly Queue<(string Name, Action Call)> _queue = new();
    private readonly Dictionary<string, AdUnit> _units = new();
    private readonly List<AdUnit> _advancing = new();
    private readonly List<string> _recent = new();
    private string? _sdkKey;
    private bool _initPending;
    private AdvertOverlay? _overlay;

    /// <param name="settings">Fill, latency, length, revenue and seed of this run.</param>
    /// <param name="online">Whether the device reaches the internet right now.</param>
    /// <param name="world">The world to draw the advert card in; none for a service without a screen.</param>
    public AdMediationSdk(AdSettings settings, Func<bool> online, World? world = null)
    {
        Settings = settings;
        _online = online;
        _world = world;
        _rng = new System.Random(settings.Seed);
        Fill = settings.Fill;
        Interstitials = new FullScreenAds(this, AdFormat.Interstitial);
        RewardedVideos = new RewardedAds(this);
        Banners = new BannerAds(this);
    }

    public AdSettings Settings { get; }

    /// <summary>What the networks have to give right now: the settings' fill, until a test or the debugger changes it.</summary>
    public AdFill Fill { get; set; }

    public FullScreenAds Interstitials { get; }
    public RewardedAds RewardedVideos { get; }
    public BannerAds Banners { get; }

    /// <summary>The full-screen advert on screen, if any.</summary>
    public ShownAdvert? Showing { get; private set; }

    /// <summary>Whether the mediation debugger panel is open.</summary>
    public bool DebuggerShown { get; private set; }

    /// <summary>How often the debugger was asked for.</summary>
    public int DebuggerOpened { get; private set; }

    /// <summary>The user's consent as the game last passed it on; null until it does.</summary>
    public bool? HasUserConsent { get; private set; }

    /// <summary>Whether a key was set (the key itself is never handed out again).</summary>
    public bool HasSdkKey => !string.IsNullOrEmpty(_sdkKey);

    /// <summary>The newest callbacks delivered, oldest first, as "rewarded: displayed".</summary>
    public IReadOnlyList<string> Recent => _recent;

    /// <summary>Callbacks waiting for the next <see cref="Update"/>.</summary>
    public int Pending => _queue.Count;

    internal bool Online => _online();

    // ---- the service ----------------------------------------------------------------------

    /// <summary>Once the service is up, with what it knows about the user.</summary>
    public event Action<SdkConfiguration>? SdkInitialized;

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey;

    /// <summary>
    /// Starts the service. It needs its key and a connection: without either nothing happens and
    /// the app asks again later. A second call while it is starting or started does nothing.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized() || _initPending) return;
        if (!HasSdkKey || !_online()) return;
        _initPending = true;
        Enqueue("service: initialised", () =>
        {
            _initPending = false;
            Initialized = true;
            SdkInitialized?.Invoke(GetSdkConfiguration());
        });
    }

    private bool Initialized { get; set; }

    public bool IsInitialized() => Initialized;

    public SdkConfiguration GetSdkConfiguration() => new(
        Settings.ConsentApplies ? ConsentDialogState.Applies : ConsentDialogState.DoesNotApply,
        Settings.CountryCode);

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    public void ShowMediationDebugger()
    {
        DebuggerShown = true;
        DebuggerOpened++;
        HoldInput();
    }

    public void HideMediationDebugger()
    {
        DebuggerShown = false;
        HoldInput();
    }

    // While the card or the debugger covers the app, the player's keys, pad and joystick are
    // the service's: a close key must not also close a screen of the app behind, nor play it.
    private void HoldInput()
    {
        if (_world is null) return;
        if (Showing is not null || DebuggerShown) _world.Input.Hold(this);
        else _world.Input.Release(this);
    }

    // ---- what the viewer does on the advert card -----------------------------------------------

    /// <summary>A tap on the advert: the service reports the click; it opens nothing.</summary>
    public bool Click()
    {
        if (Showing is not { } ad) return false;
        ad.Clicks++;
        var owner = Kind(ad.Format);
        var info = Info(ad.AdUnitId, ad.Format, ad.Placement);
        Enqueue(Said(ad.Format, "clicked"), () => owner.RaiseClicked(ad.AdUnitId, info));
        return true;
    }

    /// <summary>
    /// Closes the advert on screen. Closed after its countdown, a rewarded video pays first;
    /// closed before it, the video is hidden without a reward.
    /// </summary>
    public bool Close()
    {
        if (Showing is not { } ad) return false;
        Showing = null;
        HoldInput();
        if (_units.TryGetValue(ad.AdUnitId, out var unit)) unit.State = AdUnitState.Idle;
        var owner = Kind(ad.Format);
        var info = Info(ad.AdUnitId, ad.Format, ad.Placement);
        if (ad.Format == AdFormat.Rewarded && ad.CanClose)
            Enqueue(Said(ad.Format, "reward received"), () => RewardedVideos.RaiseReceivedReward(ad.AdUnitId, new AdReward("coins", 1), info));
        Enqueue(Said(ad.Format, "hidden"), () => owner.RaiseHidden(ad.AdUnitId, info));
        return true;
    }

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>
    /// Called by the game once per frame, on the main thread: delivers the callbacks queued
    /// before this frame, then lets <paramref name="deltaTime"/> pass for loads, the advert's
    /// countdown and the banner.
    /// </summary>
    public void Update(float deltaTime)
    {
        for (int n = _queue.Count; n > 0; n--)
        {
            var (name, call) = _queue.Dequeue();
            _recent.Add(name);
            if (_recent.Count > RecentCallbacks) _recent.RemoveAt(0);
            call();
        }

        // A copy, since a callback may ask for a new unit; kept from frame to frame so a frame makes nothing.
        _advancing.Clear();
        _advancing.AddRange(_units.Values);
        foreach (var unit in _advancing) Advance(unit, deltaTime);
        _advancing.Clear();

        if (Showing is { } ad)
        {
            ad.Elapsed += deltaTime;
            if (Settings.ClosesItself && ad.CanClose) Close();
        }

        if (_world is not null && _overlay is null)
            using (_world.Enter()) _overlay = AdvertOverlay.Create(this);
    }

    private void Advance(AdUnit unit, float dt)
    {
        if (unit.Format == AdFormat.Banner) { AdvanceBanner(unit, dt); return; }
        if (unit.State != AdUnitState.Loading) return;
        unit.Wait -= dt;
        if (unit.Wait > 0f) return;
        var owner = Kind(unit.Format);
        if (LoadOutcome() is { } error)
        {
            unit.State = AdUnitState.Idle;
            TellLoadFailed(owner, unit.Id, error);
            return;
        }
        unit.State = AdUnitState.Ready;
        TellLoaded(owner, unit.Id);
    }

    // The callbacks' closures are made here, when a load ends, not on every frame a unit waits.
    private void TellLoadFailed(FullScreenAds owner, string id, AdError error)
        => Enqueue(Said(owner.Format, "load failed"), () => owner.RaiseLoadFailed(id, error));

    private void TellLoaded(FullScreenAds owner, string id)
    {
        var info = Info(id, owner.Format, "");
        Enqueue(Said(owner.Format, "loaded"), () => owner.RaiseLoaded(id, info));
    }

    private void TellBannerPaid(string id)
    {
        var info = Info(id, AdFormat.Banner, "");
        Enqueue("banner: revenue paid", () => Banners.RaiseRevenuePaid(id, info));
    }

    private void AdvanceBanner(AdUnit unit, float dt)
    {
        if (unit.State == AdUnitState.Loading)
        {
            unit.Wait -= dt;
            if (unit.Wait > 0f) return;
            if (LoadOutcome() is not null)
            {
                // The service keeps trying for a banner on its own.
                unit.Wait = Settings.BannerRetry + LoadWait();
                return;
            }
            unit.State = AdUnitState.Ready;
            unit.Paid = false;
        }
        if (unit.State == AdUnitState.Ready && unit.Visible && !unit.Paid)
        {
            unit.Paid = true;
            TellBannerPaid(unit.Id);
        }
    }

    // Null when a load succeeds, else why it failed.
    private AdError? LoadOutcome()
    {
        if (!_online()) return new AdError(AdErrorCode.NoConnection, "no internet connection");
        return Fill switch
        {
            AdFill.None => new AdError(AdErrorCode.NoFill, "no fill"),
            AdFill.Flaky when _rng.NextDouble() < AdSettings.FlakyLoadFailure => new AdError(AdErrorCode.NoFill, "no fill"),
            _ => null,
        };
    }

    private float LoadWait() => Fill == AdFill.Flaky
        ? MathF.Max(Settings.LoadLatency, 0.5f) * (0.5f + 1.5f * (float)_rng.NextDouble())
        : Settings.LoadLatency;

    // ---- what the kinds ask -----------------------------------------------------------------

    /// <summary>Loads asked for, of one kind, in this run.</summary>
    public int LoadRequests(AdFormat format) => _loadRequests.TryGetValue(format, out int n) ? n : 0;

    private readonly Dictionary<AdFormat, int> _loadRequests = new();

    internal void Load(FullScreenAds kind, string adUnitId)
    {
        _loadRequests[kind.Format] = LoadRequests(kind.Format) + 1;
        var unit = Unit(adUnitId, kind.Format);
        if (!IsInitialized())
        {
            Enqueue(Said(kind.Format, "load failed"), () => kind.RaiseLoadFailed(adUnitId, new AdError(AdErrorCode.NotInitialized, "the service is not initialised")));
            return;
        }
        switch (unit.State)
        {
            case AdUnitState.Loading or AdUnitState.Showing:
                return;
            case AdUnitState.Ready:
                var info = Info(adUnitId, kind.Format, "");
                Enqueue(Said(kind.Format, "loaded"), () => kind.RaiseLoaded(adUnitId, info));
                return;
        }
        unit.State = AdUnitState.Loading;
        unit.Wait = LoadWait();
    }

    // While one full-screen advert is up no other is ready: the viewer cannot be shown two at once.
    internal bool IsReady(string adUnitId, AdFormat format)
        => Showing is null && Loaded(adUnitId, format);

    private bool Loaded(string adUnitId, AdFormat format)
        => _units.TryGetValue(adUnitId, out var unit) && unit.Format == format && unit.State == AdUnitState.Ready;

    internal void Show(FullScreenAds kind, string adUnitId, string placement)
    {
        var info = Info(adUnitId, kind.Format, placement);
        AdError? error = null;
        if (!Loaded(adUnitId, kind.Format)) error = new AdError(AdErrorCode.NotReady, "no advert loaded");
        else if (Showing is not null) error = new AdError(AdErrorCode.DisplayFailed, "another advert is on screen");
        else if (Fill == AdFill.Flaky && _rng.NextDouble() < AdSettings.FlakyDisplayFailure)
        {
            _units[adUnitId].State = AdUnitState.Idle; // the advert is spent
            error = new AdError(AdErrorCode.DisplayFailed, "the advert could not be shown");
        }
        if (error is not null)
        {
            Enqueue(Said(kind.Format, "display failed"), () => kind.RaiseDisplayFailed(adUnitId, error, info));
            return;
        }
        _units[adUnitId].State = AdUnitState.Showing;
        Showing = new ShownAdvert(kind.Format, adUnitId, placement, Settings.AdvertLength);
        HoldInput();
        Enqueue(Said(kind.Format, "displayed"), () => kind.RaiseDisplayed(adUnitId, info));
        Enqueue(Said(kind.Format, "revenue paid"), () => kind.RaiseRevenuePaid(adUnitId, info));
    }

    internal void CreateBanner(string adUnitId)
    {
        var unit = Unit(adUnitId, AdFormat.Banner);
        if (unit.State != AdUnitState.Idle) return;
        unit.State = AdUnitState.Loading;
        unit.Wait = LoadWait();
    }

    internal AdUnit? Banner(string adUnitId)
        => _units.TryGetValue(adUnitId, out var unit) && unit.Format == AdFormat.Banner ? unit : null;

    /// <summary>The banner on screen: created, loaded and asked to show.</summary>
    public bool BannerOnScreen
    {
        get
        {
            foreach (var u in _units.Values) // asked every frame: a plain loop over the values makes nothing
                if (u.Format == AdFormat.Banner && u.Visible && u.State == AdUnitState.Ready) return true;
            return false;
        }
    }

    /// <summary>Background colour of the banner on screen (black unless the game set another).</summary>
    public Color BannerBackground
    {
        get
        {
            foreach (var u in _units.Values)
                if (u.Format == AdFormat.Banner) return u.Background;
            return Color.Black;
        }
    }

    private AdUnit Unit(string adUnitId, AdFormat format)
    {
        if (_units.TryGetValue(adUnitId, out var unit) && unit.Format == format) return unit;
        // An id first used for another kind starts over as this kind.
        unit = new AdUnit(adUnitId, format);
        _units[adUnitId] = unit;
        return unit;
    }

    private FullScreenAds Kind(AdFormat format) => format == AdFormat.Rewarded ? RewardedVideos : Interstitials;

    private AdInfo Info(string adUnitId, AdFormat format, string placement)
        => new(adUnitId, format, NetworkName, placement, Settings.RevenuePerAdvert);

    private static string Said(AdFormat format, string what) => format switch
    {
        AdFormat.Interstitial => "interstitial: " + what,
        AdFormat.Rewarded => "rewarded: " + what,
        _ => "banner: " + what,
    };

    private void Enqueue(string name, Action call) => _queue.Enqueue((name, call));

    // ---- the debugger's page ----------------------------------------------------------------

    /// <summary>
    /// What the mediation debugger lists: whether the service is up, the fill, each ad unit's
    /// state (ids masked) and the newest callbacks. The SDK key is never among them.
    /// </summary>
    public IReadOnlyList<string> DebuggerLines()
    {
        var lines = new List<string>
        {
            "Initialised: " + (IsInitialized() ? "yes" : "no"),
            "Fill: " + Fill,
            "Connection: " + (_online() ? "online" : "offline"),
        };
        foreach (var format in new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Banner })
        {
            var units = _units.Values.Where(u => u.Format == format).ToList();
            if (units.Count == 0) lines.Add($"{format}: none");
            foreach (var u in units) lines.Add($"{format} {AdUnitIds.Mask(u.Id)}: {Described(u)}");
        }
        lines.Add("Last callbacks:");
        lines.AddRange(_recent.Count == 0 ? new[] { "  (none yet)" } : _recent.Select(r => "  " + r));
        return lines;
    }

    private static string Described(AdUnit u) => u.State switch
    {
        AdUnitState.Ready when u.Format == AdFormat.Banner => u.Visible ? "shown" : "loaded, hidden",
        AdUnitState.Ready => "loaded",
        AdUnitState.Loading => "loading",
        AdUnitState.Showing => "on screen",
        _ => "not loaded",
    };
}
