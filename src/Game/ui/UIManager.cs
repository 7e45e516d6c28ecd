namespace MonsterIsles.Game;

/// <summary>
/// The screen manager and HUD. This first form holds the coin balance, the revive screen flag and
/// the level exit; the screens themselves are added on top of these operations.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public PlayerResource? coinsCounter;
    public bool reviveScreenShown;
    public bool guideShown = true;

    /// <summary>New coin balance, after every change.</summary>
    public static event Action<int>? PlayerGetCoins;

    /// <summary>The music switch changed.</summary>
    public static event Action<bool>? Music;

    // The HUD's own creation step; it is registered through Instance only.
    protected override void Awake()
    {
        coinsCounter ??= GetComponentInChildren<PlayerResource>(includeInactive: true);
    }

    protected override void Start()
    {
        // The counter starts at 0: adding the stored balance shows it and writes it back.
        GetCoins(PlayerPrefs.GetInt("Coins"));
    }

    public int GetCoins() => coinsCounter != null ? coinsCounter.GetCoins() : PlayerPrefs.GetInt("Coins");

    /// <summary>Every coin change of the game goes through here.</summary>
    public void GetCoins(int delta)
    {
        if (coinsCounter != null) coinsCounter.GetCoins(delta);
        else PlayerPrefs.SetInt("Coins", PlayerPrefs.GetInt("Coins") + delta);
        PlayerGetCoins?.Invoke(GetCoins());
    }

    public static void RaiseMusic(bool on) => Music?.Invoke(on);

    /// <summary>True while a screen that blocks play is open.</summary>
    public bool UIActive() => AdsManager.Instance.stopTimer;

    /// <summary>The revive screen is not a blocking screen; it is asked for on its own.</summary>
    public bool CheckReviveScreen() => reviveScreenShown;

    public void ReviveScreenActive(bool active)
    {
        reviveScreenShown = active;
        var trainer = GameManager.Instance.character;
        if (trainer == null) return;
        if (active) trainer.StopPlayer(); else trainer.MovePlayer();
    }

    public void GuideActive(bool active) => guideShown = active;

    public void NextLevel() => StartCoroutine(NextLevelCor());

    /// <summary>The level is done: raise the level, clean up, and load the next scene of the cycle.</summary>
    public IEnumerator NextLevelCor()
    {
        var manager = GameManager.Instance;
        int scene = SceneManager.GetActiveScene().buildIndex;
        int next = scene + 1;
        PlayerPrefs.SetInt("", manager.level + 1);
        manager.FinishLevel();
        if (scene >= 3) PlayerPrefs.SetInt("Difficult", manager.difficult + 1);
        yield return new WaitForSeconds(0.05f);
        if (next >= SceneManager.sceneCountInBuildSettings) next = 3;
        PlayerPrefs.SetInt("LevelNumber", next);
        SceneManager.LoadScene(next);
    }
}
