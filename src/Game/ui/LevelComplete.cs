namespace MonsterIsles.Game;

/// <summary>
/// The moment a level is done, before the next one loads: a banner pops in over confetti and the
/// coins the level brought in count up under it. Shown by the level exit
/// (<see cref="UIManager.NextLevelCor"/>), which waits for it.
/// </summary>
public sealed class LevelComplete : Behaviour
{
    /// <summary>Seconds the coins take to count up, and the banner to pop in.</summary>
    public const float CountTime = 0.9f;
    public const float PopTime = 0.35f;

    public RectTransform? banner;
    public Text? coinsText;
    public GameObject? confetti;

    [NonSerialized] private int _coins;
    [NonSerialized] private int _shown = -1;
    [NonSerialized] private float _t;

    /// <summary>The coins counted so far (what the counter shows).</summary>
    public int shownCoins => Math.Max(0, _shown);

    /// <summary>Shows the moment with <paramref name="coins"/> to count and waits it out.</summary>
    public IEnumerator Play(int coins)
    {
        _coins = Math.Max(0, coins);
        _t = 0f;
        _shown = -1;
        gameObject.SetActive(true);
        if (confetti != null) confetti.SetActive(Config.Instance.confetti);
        Pose();
        yield return new WaitForSeconds(UIManager.LevelCompleteTime);
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        Pose();
    }

    private void Pose()
    {
        int n = (int)(_coins * Mathf.Clamp01(_t / CountTime));
        if (n != _shown && coinsText != null)
        {
            _shown = n;
            coinsText.text = "+" + PlayerResource.Reduction(n);
        }
        if (banner != null)
        {
            // Overshoots a little, then settles.
            float p = Mathf.Clamp01(_t / PopTime);
            float s = p < 0.7f ? 0.5f + 0.6f * (p / 0.7f) : 1.1f - 0.1f * ((p - 0.7f) / 0.3f);
            banner.transform.localScale = new Vector3(s, s, 1f);
        }
    }
}
