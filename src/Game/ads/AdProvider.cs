using MonsterIsles.Sdk.Ads;

namespace MonsterIsles.Game;

/// <summary>
/// The game's own wrapper around the advert service: it starts the service (again once the device
/// is online), keeps one interstitial and one rewarded video loading or loaded, reloads failures
/// with a growing delay, plays an interstitial after each cooldown of active play, tells the
/// caller of a rewarded video whether it was shown and whether it paid, pauses the ad-driven
/// timers while an advert is up, reports every step to analytics and forwards the ad revenue.
/// One per run of the app: the first <see cref="AdsManager"/> makes it and it outlives scene loads.
/// </summary>
public sealed class AdProvider : Behaviour
{
    /// <summary>The service's ad unit ids of the three kinds.</summary>
    public struct Keys
    {
        public string rvKey;
        public string interKey;
        public string bannerKey;
    }

    public delegate void InterCallback(bool isShow);

    public delegate void RvCallback(bool isShowed, bool isEarnedReward);

    /// <summary>Seconds between two looks for a connection while the device is offline.</summary>
    public const float ConnectionCheckInterval = 10f;

    /// <summary>The load back-off doubles up to 2^6 = 64 s and stays there.</summary>
    public const int LongestBackoffPower = 6;

    public const string Interstitial = "interstitial";
    public const string Rewarded = "rewarded";
    public const string OnLevel = "on_level";

    public string _sdkKey = "";
    public Keys _androidKeys;
    /// <summary>A second set of ids for another mobile platform; never read on this one.</summary>
    public Keys _iosKeys;
    public float _interCooldownDuration = 30f;
    public bool skipInterstital;
    [NonSerialized] public bool needShowGdrp;
    [NonSerialized] public float interTime;
    [NonSerialized] public string rewardedPlacement = "";
    [NonSerialized] public bool watchActivated;
    [NonSerialized] public string notAvailablePlacement = "";
    [NonSerialized] private InterCallback? _interCallback;
    [NonSerialized] private object? _interData;
    [NonSerialized] private int _interstitialLoadingRetries;
    [NonSerialized] private double _prevShowAdsTime;
    [NonSerialized] private RvCallback? _rvCallback;
    [NonSerialized] private object? _rvData;
    [NonSerialized] private bool _isRvShowed;
    [NonSerialized] private bool _isRvReceiveReward;
    [NonSerialized] private int _rewardedVideoLoadingRetries;
    public bool _bannerIsActive = true;
    [NonSerialized] private string _bannerAdUnitId = "";
    [NonSerialized] private bool _bannerIsShowed;

    // Hooks fired with the caller's data; the game subscribes nothing to them. There is one
    // provider per run, so they belong to it rather than to the class.
    public event Action<object?>? rvDisplayed;
    public event Action<object?>? rvReceivedReward;
    public event Action<object?>? interDisplayed;
    public event Action<object?>? interHide;

    public Keys platformKeys => _androidKeys;
    public string rvKey => platformKeys.rvKey ?? "";
    public string interKey => platformKeys.interKey ?? "";
    private string bannerKey => platformKeys.bannerKey ?? "";

    public bool isBannerShowed => _bannerIsShowed;
    public bool isBannerActive => _bannerIsActive;

    /// <summary>Consecutive load failures of each kind (what the next delay is counted from).</summary>
    public int InterstitialLoadingRetries => _interstitialLoadingRetries;
    public int RewardedVideoLoadingRetries => _rewardedVideoLoadingRetries;

    /// <summary>Game time at which the last full-screen advert closed.</summary>
    public double PrevShowAdsTime => _prevShowAdsTime;

    /// <summary>A rewarded video is on screen (from its show to its close or failure).</summary>
    public bool IsRvShowed => _isRvShowed;

    private AdMediationSdk Sdk => GameServices.For(World).Ads;

    private static AnalyticsEvents? Analytics => AnalyticsEvents.Registered;

    /// <summary>Seconds before the next load after <paramref name="failures"/> failures in a row: 2, 4, 8 ... 64, then 64.</summary>
    public static float LoadDelay(int failures) => MathF.Pow(2f, Math.Min(LongestBackoffPower, failures));

    // ---- start-up -----------------------------------------------------------------------------

    protected override void Start()
    {
        Debug.Log("AdProvider: starting the advert service");
        var sdk = Sdk;
        sdk.Interstitials.RevenuePaid += OnAdRevenuePaidEvent;
        sdk.RewardedVideos.RevenuePaid += OnAdRevenuePaidEvent;
        sdk.Banners.RevenuePaid += OnAdRevenuePaidEvent;
        sdk.SdkInitialized += OnSdkInitialized;
        sdk.SetSdkKey(_sdkKey);
        sdk.Initialize();
        StartCoroutine(WaitInternetConnection(() =>
        {
            if (!Sdk.IsInitialized()) Sdk.Initialize();
        }));
    }

    /// <summary>Runs <paramref name="action"/> once, as soon as the device is online; offline, it looks again every 10 s.</summary>
    public IEnumerator WaitInternetConnection(Action action)
    {
        while (!GetConnectionIsAvailable()) yield return new WaitForSeconds(ConnectionCheckInterval);
        action();
    }

    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        InitInterstitials();
        InitRewardedVideos();
        InitializeBannerAds();
        var services = GameServices.For(World);
        services.Social.Initialize();
        services.GameAnalytics.Initialize();
        services.Attribution.InitSdk(services.Accounts.attributionDevKey, services.Accounts.storeAppId);
        services.Attribution.StartSdk();
        if (configuration.ConsentDialogState == ConsentDialogState.Applies) needShowGdrp = true;
        Debug.Log("AdProvider: the advert service is initialised");
    }

    protected override void OnDestroy()
    {
        // The service lives with the world; a provider that goes must not be called back.
        var sdk = Sdk;
        sdk.Interstitials.RevenuePaid -= OnAdRevenuePaidEvent;
        sdk.RewardedVideos.RevenuePaid -= OnAdRevenuePaidEvent;
        sdk.Banners.RevenuePaid -= OnAdRevenuePaidEvent;
        sdk.SdkInitialized -= OnSdkInitialized;
        sdk.Interstitials.Loaded -= OnInterstitialLoadedEvent;
        sdk.Interstitials.LoadFailed -= OnInterstitialLoadFailedEvent;
        sdk.Interstitials.Displayed -= OnInterstitialDisplayedEvent;
        sdk.Interstitials.Clicked -= OnInterstitialClickedEvent;
        sdk.Interstitials.Hidden -= OnInterstitialHiddenEvent;
        sdk.Interstitials.DisplayFailed -= OnInterstitialDisplayFailedEvent;
        sdk.RewardedVideos.Loaded -= OnRewardedAdLoadedEvent;
        sdk.RewardedVideos.LoadFailed -= OnRewardedAdLoadFailedEvent;
        sdk.RewardedVideos.Displayed -= OnRewardedAdDisplayedEvent;
        sdk.RewardedVideos.DisplayFailed -= OnRewardedAdDisplayFailedEvent;
        sdk.RewardedVideos.Clicked -= OnRewardedAdClickedEvent;
        sdk.RewardedVideos.Hidden -= OnRewardedAdHiddenEvent;
        sdk.RewardedVideos.ReceivedReward -= OnRewardedAdReceivedRewardEvent;
    }

    // The other services' lines go down with the game's own analytics.
    protected override void OnApplicationPause(bool pause)
    {
        if (pause) GameServices.For(World).ServicesLog.SendBufferedNow();
    }

    protected override void OnApplicationQuit() => GameServices.For(World).ServicesLog.SendBufferedNow();

    // ---- every frame --------------------------------------------------------------------------

    protected override void Update()
    {
        // The service's callbacks arrive here, on the main thread, once per frame.
        Sdk.Update(Time.deltaTime);

        // The cooldown counts active play only: not while an advert or a pausing screen is up.
        if (AdsManager.Registered is not { stopTimer: false }) return;
        interTime += Time.deltaTime;
        if (interTime < _interCooldownDuration) return;
        interTime = 0f;
        ShowInterstitial(_interCallback, _interData);
    }

    // ---- interstitials ------------------------------------------------------------------------

    private void InitInterstitials()
    {
        var ads = Sdk.Interstitials;
        ads.Loaded += OnInterstitialLoadedEvent;
        ads.LoadFailed += OnInterstitialLoadFailedEvent;
        ads.Displayed += OnInterstitialDisplayedEvent;
        ads.Clicked += OnInterstitialClickedEvent;
        ads.Hidden += OnInterstitialHiddenEvent;
        ads.DisplayFailed += OnInterstitialDisplayFailedEvent;
        LoadInterstitial();
    }

    private void LoadInterstitial()
    {
        Sdk.Interstitials.Load(interKey);
        Debug.Log("AdProvider: loading an interstitial for " + AdUnitIds.Mask(interKey));
    }

    /// <summary>An interstitial is loaded and the service is up (the loading screen waits for it).</summary>
    public bool AdsReady() => Sdk.IsInitialized() && Sdk.Interstitials.IsReady(interKey);

    /// <summary>Shows an interstitial if one is loaded; otherwise the attempt is over and <paramref name="callback"/> hears false.</summary>
    public void ShowInterstitial(InterCallback? callback, object? data)
    {
        watchActivated = false;
        rewardedPlacement = OnLevel;
        bool loaded = AdsReady();
        if (!skipInterstital && loaded)
        {
            bool online = GetConnectionIsAvailable();
            Analytics?.VideoAdsAvailable(Interstitial, OnLevel, "success", online);
            Analytics?.VideoAdsStarted(Interstitial, OnLevel, "start", online);
            Sdk.Interstitials.Show(interKey, OnLevel);
            _interCallback = callback;
            _interData = data;
            return;
        }
        if (!loaded || !GetConnectionIsAvailable())
            Analytics?.VideoAdsAvailable(Interstitial, OnLevel, "not_available", GetConnectionIsAvailable());
        callback?.Invoke(false);
    }

    /// <summary>
    /// The ad break: the break screen, a second, then an interstitial. Nothing starts it: the
    /// cooldown shows its interstitials without the break screen.
    /// </summary>
    public IEnumerator StartInter()
    {
        UIManager.Registered?.adBreak?.Show();
        yield return new WaitForSeconds(1f);
        ShowInterstitial(_interCallback, _interData);
    }

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo info) => _interstitialLoadingRetries = 0;

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdError error)
    {
        _interstitialLoadingRetries++;
        StartCoroutine(After(LoadDelay(_interstitialLoadingRetries), LoadInterstitial));
    }

    private void OnInterstitialDisplayedEvent(string adUnitId, AdInfo info)
    {
        Debug.Log("AdProvider: interstitial displayed");
        interDisplayed?.Invoke(_interData);
        SetStopTimer(true);
    }

    private void OnInterstitialDisplayFailedEvent(string adUnitId, AdError error, AdInfo info)
    {
        Debug.Log("AdProvider: interstitial failed to display: " + error.Message);
        LoadInterstitial();
        _interCallback?.Invoke(false);
        _interCallback = null;
        _interData = null;
        SetStopTimer(false);
        Analytics?.VideoAdsStarted(Interstitial, OnLevel, "cancel", GetConnectionIsAvailable());
    }

    private void OnInterstitialClickedEvent(string adUnitId, AdInfo info)
    {
        Debug.Log("AdProvider: interstitial clicked");
        Watched(Interstitial, OnLevel, "clicked");
    }

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo info)
    {
        Debug.Log("AdProvider: interstitial hidden");
        _prevShowAdsTime = Time.timeAsDouble;
        LoadInterstitial();
        _interCallback?.Invoke(false);
        _interCallback = null;
        interHide?.Invoke(_interData);
        _interData = null;
        SetStopTimer(false);
        Watched(Interstitial, OnLevel, "watched");
        EndBreak();
    }

    /// <summary>After an interstitial: the ad break screen may show its collect button.</summary>
    public void EndBreak() => UIManager.Registered?.adBreak?.ShowButton();

    // ---- rewarded videos ----------------------------------------------------------------------

    private void InitRewardedVideos()
    {
        _isRvShowed = false;
        _isRvReceiveReward = false;
        var ads = Sdk.RewardedVideos;
        ads.Loaded += OnRewardedAdLoadedEvent;
        ads.LoadFailed += OnRewardedAdLoadFailedEvent;
        ads.Displayed += OnRewardedAdDisplayedEvent;
        ads.DisplayFailed += OnRewardedAdDisplayFailedEvent;
        ads.Clicked += OnRewardedAdClickedEvent;
        ads.Hidden += OnRewardedAdHiddenEvent;
        ads.ReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewardedVideo();
    }

    private void LoadRewardedVideo() => Sdk.RewardedVideos.Load(rvKey);

    /// <summary>The service is up and a rewarded video is loaded.</summary>
    public bool IsRewardedVideoAvailable() => Sdk.IsInitialized() && Sdk.RewardedVideos.IsReady(rvKey);

    /// <summary>
    /// Shows a rewarded video for <paramref name="placement"/>. The caller hears (true, true)
    /// exactly when the video paid out, before it closes, and (false, false) when there was none to
    /// show, when it failed to display, and once more when it closes.
    /// </summary>
    public void ShowRewardedVideo(string placement, RvCallback? callback, object? data)
    {
        rewardedPlacement = placement;
        watchActivated = false;
        bool online = GetConnectionIsAvailable();
        if (IsRewardedVideoAvailable() && online)
        {
            notAvailablePlacement = "";
            Analytics?.VideoAdsAvailable(Rewarded, placement, "success", online);
            Analytics?.VideoAdsStarted(Rewarded, placement, "start", online);
            Sdk.RewardedVideos.Show(rvKey, placement);
            _rvCallback = callback;
            _rvData = data;
            _isRvShowed = true;
            _isRvReceiveReward = false;
            interTime = 0f;
            return;
        }
        // Repeated taps on the same unavailable placement are reported once.
        if (placement != notAvailablePlacement)
        {
            notAvailablePlacement = placement;
            Analytics?.VideoAdsAvailable(Rewarded, placement, "not_available", online);
        }
        callback?.Invoke(false, false);
    }

    private void RvResetShowPrms()
    {
        _isRvShowed = false;
        _rvCallback?.Invoke(false, false);
        _rvCallback = null;
        _rvData = null;
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo info) => _rewardedVideoLoadingRetries = 0;

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        _rewardedVideoLoadingRetries++;
        StartCoroutine(After(LoadDelay(_rewardedVideoLoadingRetries), LoadRewardedVideo));
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo info)
    {
        Debug.Log("AdProvider: rewarded video displayed");
        rvDisplayed?.Invoke(_rvData);
        SetStopTimer(true);
    }

    private void OnRewardedAdDisplayFailedEvent(string adUnitId, AdError error, AdInfo info)
    {
        LoadRewardedVideo();
        RvResetShowPrms();
        SetStopTimer(false);
        Analytics?.VideoAdsStarted(Rewarded, rewardedPlacement, "cancel", GetConnectionIsAvailable());
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo info)
    {
        Debug.Log("AdProvider: rewarded video clicked");
        Watched(Rewarded, rewardedPlacement, "clicked");
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo info)
    {
        Debug.Log($"AdProvider: rewarded video paid out ({reward.Amount} {reward.Label}, {info.NetworkName})");
        _isRvReceiveReward = true;
        rvReceivedReward?.Invoke(_rvData);
        SetStopTimer(false);
        _rvCallback?.Invoke(true, true); // the callback stays set: the close still tells (false, false)
        Watched(Rewarded, rewardedPlacement, "watched");
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo info)
    {
        Debug.Log("AdProvider: rewarded video hidden");
        _prevShowAdsTime = Time.timeAsDouble;
        RvResetShowPrms();
        LoadRewardedVideo();
        SetStopTimer(false);
        Watched(Rewarded, rewardedPlacement, "canceled");
    }

    /// <summary>Whether the video in progress has paid out.</summary>
    public bool IsRvReceiveReward => _isRvReceiveReward;

    // Of "clicked", "watched" and "canceled" only the first of one advert is reported.
    private void Watched(string adType, string placement, string result)
    {
        if (watchActivated) return;
        watchActivated = true;
        Analytics?.VideoAdsWatch(adType, placement, result, GetConnectionIsAvailable());
    }

    // ---- banner -------------------------------------------------------------------------------

    private void InitializeBannerAds()
    {
        _bannerAdUnitId = bannerKey;
        _bannerIsShowed = false;
        if (!_bannerIsActive) return;
        var banners = Sdk.Banners;
        banners.Create(_bannerAdUnitId, BannerPosition.BottomCenter);
        banners.SetExtraParameter(_bannerAdUnitId, "adaptive_banner", "false");
        banners.SetBackgroundColor(_bannerAdUnitId, Color.Black);
        if (AdsManager.Registered is not { stopTimer: true }) ShowBanner();
    }

    public void ShowBanner()
    {
        if (!_bannerIsActive || _bannerIsShowed || !Sdk.IsInitialized()) return;
        Sdk.Banners.Show(_bannerAdUnitId);
        _bannerIsShowed = true;
    }

    public void HideBanner()
    {
        if (!_bannerIsActive || !_bannerIsShowed) return;
        Sdk.Banners.Hide(_bannerAdUnitId);
        _bannerIsShowed = false;
    }

    // ---- the rest -----------------------------------------------------------------------------

    public void SetHasUserConsent(bool hasUserConsent) => Sdk.SetHasUserConsent(hasUserConsent);

    public bool GetConnectionIsAvailable() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>The service's own debugging panel.</summary>
    public void ShowMediationDebugger() => Sdk.ShowMediationDebugger();

    // Ad revenue goes to the revenue service as its purchase event; a revenue that is not a
    // number or below zero is not money and is not sent, 0.0 is.
    private void OnAdRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        double revenue = info.Revenue;
        if (double.IsNaN(revenue) || revenue < 0) return;
        GameServices.For(World).Revenue.LogEvent(RevenueSdkEvent, new KeyValuePair<string, object>[]
        {
            new("adUnitIdentifier", info.AdUnitIdentifier),
            new("currency", "USD"),
            new("networkName", info.NetworkName),
            new("value", revenue),
            new("location", Sdk.GetSdkConfiguration().CountryCode),
            new("placement", info.Placement),
        });
    }

    private const string RevenueSdkEvent = MonsterIsles.Sdk.Services.RevenueSdk.PurchaseEvent;

    private static void SetStopTimer(bool stop)
    {
        if (AdsManager.Registered is { } ads) ads.stopTimer = stop;
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
