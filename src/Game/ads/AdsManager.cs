namespace MonsterIsles.Game;

/// <summary>
/// The game's side of adverts: every rewarded request goes through here, and the reward of each
/// placement is granted in one place. Until the ad provider of the app run comes, no video is
/// ever available: a request is answered "not available" (reported once per run of taps on the
/// same placement) and grants nothing, so every screen that offers a video must also offer a way
/// on without one.
/// </summary>
public sealed partial class AdsManager : Singleton<AdsManager>
{
    /// <summary>Seconds a rewarded request waits: taps within them make one request, for the last placement.</summary>
    public const float RequestDelay = 0.2f;

    public bool stopTimer;
    public bool openedChest;

    /// <summary>Placement of the latest request; kept after the reward.</summary>
    [NonSerialized] public string placement = "";

    /// <summary>The pending request: none when no request waits out its 0.2 s.</summary>
    [NonSerialized] public Coroutine? enumerator;

    // The last placement reported as not available, so a player tapping on does not flood analytics.
    [NonSerialized] private string _notAvailablePlacement = "";

    public bool StopTimer => stopTimer;

    public bool GetConnectionIsAvailable() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>A rewarded video is loaded and can be shown. The game has no advert provider: never.</summary>
    public bool RVReady() => false;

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
        ShowRewardedVideo(placement, GetReward);
    }

    // With no advert provider every request gets the "no video loaded" answer, at once.
    private void ShowRewardedVideo(string _placement, Action<bool, bool> callback)
    {
        if (_placement != _notAvailablePlacement)
        {
            _notAvailablePlacement = _placement;
            AnalyticsEvents.Registered?.VideoAdsAvailable("rewarded", _placement, "not_available", GetConnectionIsAvailable());
        }
        callback(false, false);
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
