namespace MonsterIsles.Game;

/// <summary>
/// The first scene's loading screen: its bar fills while the adverts load (never longer than the
/// tuning allows), eases to full, and then the player goes on to the scene of the current level.
/// A player who has not caught the first monster yet stays: the screen hides and the opening on
/// the beach goes on.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>Seconds the bar takes to ease from where the waiting left it to full.</summary>
    public const float EaseTime = 1f;

    public Image? loadingFill;
    public Text? perText;

    /// <summary>Shown after loading when the shop screen's monster queue is showing a monster.</summary>
    public GameObject? canvas;

    /// <summary>Seconds; grows every frame.</summary>
    public float timer;

    // The trainer waits behind the screen; hiding it lets the trainer go only if this screen stopped it.
    [NonSerialized] private bool _stoppedTrainer;

    /// <summary>The fill the bar shows now.</summary>
    public float Fill => loadingFill != null ? loadingFill.fillAmount : 0f;

    protected override void Start()
    {
        var trainer = GameManager.Instance.Character;
        if (trainer != null && trainer.move)
        {
            trainer.StopPlayer();
            _stoppedTrainer = true;
        }
        if (!Config.Instance.loadingActive) NextLevel();
        else StartCoroutine(Loading());
    }

    protected override void Update() => timer += Time.deltaTime;

    private IEnumerator Loading()
    {
        var config = Config.Instance;
        float d = config.loadingMinDuration, m = config.loadingMaxDuration;
        var ads = AdsManager.Instance;
        timer = 0f;

        if (!ads.GetConnectionIsAvailable())
        {
            while (timer < d)
            {
                Show(timer / d);
                CheckShop();
                yield return null;
            }
            Show(1f);
            NextLevel();
            yield break;
        }

        // Waiting for an advert to be ready, but never past either limit.
        while (!ads.CheckAdsReady() && timer < d && timer <= m)
        {
            Show(timer / (d + 2f));
            CheckShop();
            yield return null;
        }
        if (Fill < 1f)
        {
            timer = 0f;
            while (timer < EaseTime)
            {
                Show(Mathf.Lerp(Fill, 1f, timer));
                yield return null;
            }
        }
        // The last eased frame stops just short of full; the player sees the bar end at 100 %.
        Show(1f);
        NextLevel();
    }

    private void Show(float fill)
    {
        if (loadingFill != null) loadingFill.fillAmount = fill;
        if (perText != null) perText.text = (int)(Fill * 100f) + "%";
    }

    /// <summary>The loading is over: on to the current level, or, in the opening, back to the beach.</summary>
    public void NextLevel()
    {
        if (PlayerPrefs.GetInt(PrefKeys.PokemonOpen(0)) != 0)
        {
            SceneManager.LoadScene(LoadLevel.LevelScene(PlayerPrefs.GetInt(PrefKeys.LevelNumber), SceneManager.sceneCountInBuildSettings));
            return;
        }
        gameObject.SetActive(false);
        if (canvas != null && ShopShowsMonster()) canvas.SetActive(true);
        var trainer = GameManager.Instance.Character;
        if (_stoppedTrainer && trainer != null && !UIManager.Instance.UIActive()) trainer.MovePlayer();
        _stoppedTrainer = false;
    }

    /// <summary>Hides <see cref="canvas"/> while the loading goes on.</summary>
    public void CheckShop()
    {
        if (canvas != null && canvas.activeSelf) canvas.SetActive(false);
    }

    // The game has no shop screen with a queue of monsters for sale, so nothing is ever waiting there.
    private static bool ShopShowsMonster() => false;

    /// <summary>True while a loading screen of the running scene is up and leads the way on.</summary>
    public static bool Showing() => FindObjectOfType<LoadingScreen>() is { } screen && screen.isActiveAndEnabled;
}
