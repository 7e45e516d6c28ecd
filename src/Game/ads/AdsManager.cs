namespace MonsterIsles.Game;

/// <summary>
/// The game's side of adverts: every rewarded request goes through here, and the reward of each
/// placement is granted in one place. It owns the app run's <see cref="AdProvider"/>, made by the
/// first manager from its template and kept across scene loads, and the flag
/// <see cref="stopTimer"/> that pauses the ad-driven timers while an advert is up. A scene built
/// without a provider template answers every request "not available" (reported once per run of
/// taps on the same placement), so every screen that offers a video also offers a way on without one.
/// </summary>
public sealed partial class AdsManager : Singleton<AdsManager>
{
    /// <summary>Seconds a rewarded request waits: taps within them make one request, for the last placement.</summary>
    public const float RequestDelay = 0.2f;

    /// <summary>The provider template, copied once per app run.</summary>
    public GameObject? _adProviderTemplate;

    public bool stopTimer;
    public bool openedChest;

    /// <summary>Taps on the debug button that open the advert service's mediation debugger.</summary>
    public int debugClick = 5;

    /// <summary>Taps so far; never reset, so every tap from the fifth on opens the debugger.</summary>
    [NonSerialized] public int debugClicked;

    /// <summary>The callback handed to every rewarded request; <see cref="GetReward"/> joins it when the scene starts.</summary>
    [NonSerialized] public AdProvider.RvCallback? rvCallback;

    /// <summary>The skin button whose advert is pending.</summary>
    [NonSerialized] public ISkinCell? skinCell;

    /// <summary>Placement of the latest request; kept after the reward.</summary>
    [NonSerialized] public string placement = "";

    /// <summary>The pending request: none when no request waits out its 0.2 s.</summary>
    [NonSerialized] public Coroutine? enumerator;

    // The last placement reported as not available, so a player tapping on does not flood analytics.
    [NonSerialized] private string _notAvailablePlacement = "";

    public bool StopTimer => stopTimer;

    /// <summary>The app run's provider, kept by the world across its scene loads; none until the first manager makes it.</summary>
    public static AdProvider? adProvider
    {
        get => World.Current.Registry.Get<ProviderSlot>() is { provider: { } p } && p ? p : null;
        private set => World.Current.Registry.GetOrAdd(() => new ProviderSlot()).provider = value;
    }

    private sealed class ProviderSlot
    {
        public AdProvider? provider;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Registered != this) return; // a duplicate, on its way out
        AdProviderInit();
    }

    protected override void Start() => rvCallback += GetReward;

    /// <summary>Makes the app run's provider from the template, once; every later scene reuses it.</summary>
    public void AdProviderInit()
    {
        if (adProvider != null || _adProviderTemplate == null) return;
        var copy = Instantiate(_adProviderTemplate);
        DontDestroyOnLoad(copy);
        adProvider = copy.GetComponent<AdProvider>();
    }

    public bool GetConnectionIsAvailable() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>A rewarded video is loaded and can be shown.</summary>
    public bool RVReady() => adProvider is { } p && p.IsRewardedVideoAvailable();

    /// <summary>An interstitial is loaded (the loading screen waits for one).</summary>
    public bool CheckAdsReady() => adProvider is { } p && p.AdsReady();

    /// <summary>Bound to scene controls that pause the ad-driven timers.</summary>
    public void TimerActive(bool active) => stopTimer = active;

    /// <summary>A tap towards the mediation debugger: from the <see cref="debugClick"/>-th on, each one opens it.</summary>
    public void ShowDebugger()
    {
        debugClicked++;
        if (debugClicked >= debugClick) adProvider?.ShowMediationDebugger();
    }

    /// <summary>Remembers the skin button and asks for its video.</summary>
    public void ShowSkinRV(ISkinCell cell)
    {
        skinCell = cell;
        ShowRewardedVideo(SkinPlacement, null);
    }

    public const string SkinPlacement = "skin";

    /// <summary>
    /// Asks for a rewarded video. Taps within 0.2 s make one request, for the last placement; a
    /// request whose placing screen was closed in that time is dropped without a word.
    /// </summary>
    public void ShowRewardedVideo(string _placement, GameObject? placeScreen)
    {
        placement = _placement;
        if (enumerator != null) return;
        enumerator = StartCoroutine(Request(placeScreen));
    }

    private IEnumerator Request(GameObject? placeScreen)
    {
        yield return new WaitForSeconds(RequestDelay);
        enumerator = null;
        if (placeScreen != null && !placeScreen.activeInHierarchy) yield break;
        if (adProvider is { } provider) provider.ShowRewardedVideo(placement, rvCallback, null);
        else NotAvailable(placement, rvCallback);
    }

    // A scene without a provider gets the "no video loaded" answer for every request, at once.
    private void NotAvailable(string _placement, AdProvider.RvCallback? callback)
    {
        if (_placement != _notAvailablePlacement)
        {
            _notAvailablePlacement = _placement;
            AnalyticsEvents.Registered?.VideoAdsAvailable("rewarded", _placement, "not_available", GetConnectionIsAvailable());
        }
        callback?.Invoke(false, false);
    }

    /// <summary>Grants the reward of the latest placement, only for a video that paid out.</summary>
    public void GetReward(bool isShowed, bool isEarnedReward)
    {
        if (!isEarnedReward || string.IsNullOrEmpty(placement)) return;
        switch (placement)
        {
            case "heal_widget":
                PokemonManager.Instance.ResetPokemons(true);
                break;
            case "upgrade_monster":
            case "evolve2_monster":
                UIManager.Instance.PokemonMenu();
                break;
            case "revive_losescreen":
                GameManager.Instance.Continue();
                break;
            case PokemonCell.SlotsPlacement:
                OpenCell();
                break;
            case "bonusX2_widget":
                GameManager.Instance.coinsX2 = true;
                UIManager.Instance.BonusX2TimerStart();
                break;
            case "boost_widget":
                UIManager.Instance.BoostMenu();
                break;
            case ChestMenu.Placement:
                UIManager.Instance.ChestMenuActive(false);
                GameManager.Instance.SpawnChestCoins();
                break;
            case RideManager.Placement:
                UIManager.Instance.rideManager?.StartRide();
                break;
            case SkinPlacement:
                skinCell?.RVWatched();
                break;
        }
    }

    /// <summary>Opens the next locked team position, 3 first, and rebuilds the collection; with all three open, nothing.</summary>
    public void OpenCell()
    {
        for (int p = CollectionMenu.OpenPositions; p < CollectionMenu.OpenPositions + AdsConfigRecord.UnlockableSlots; p++)
        {
            if (PlayerPrefs.GetInt(PrefKeys.PokemonCell(p)) != 0) continue;
            PlayerPrefs.SetInt(PrefKeys.PokemonCell(p), 1);
            CollectionMenu.Instance.Collection();
            return;
        }
    }
}
