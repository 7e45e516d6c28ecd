namespace MonsterIsles.Game;

/// <summary>
/// A reward chest left near a won fight. It grows out of the ground, opens when the trainer walks
/// into it and shows the chest screen; its coins come only with a watched video, and whether paid
/// or declined it shrinks away and is gone.
/// </summary>
public sealed class Chest : Behaviour
{
    /// <summary>Seconds the chest takes to grow in, and to shrink away.</summary>
    public const float ScaleTime = 0.5f;

    /// <summary>Seconds between the lid opening and the chest screen.</summary>
    public const float OpenDelay = 1f;

    /// <summary>Seconds between a payout or a decline and the chest starting to shrink.</summary>
    public const float HideDelay = 0.5f;

    /// <summary>Seconds the shrunk chest still holds the game busy, so its coins can land first.</summary>
    public const float GoneDelay = 1.5f;

    public CoinsSpawner? coinsSpawner;
    public bool activated;

    // Whether this chest is the one that set AdsManager.openedChest, so only it clears the flag.
    [NonSerialized] private bool _holdsGame;

    // A second reward for the same chest (a video reported twice) must not start its drop again.
    [NonSerialized] private bool _paid;

    public bool Activated() => activated;

    protected override void Awake()
    {
        // Nothing of it shows before it grows.
        transform.localScale = Vector3.Zero;
    }

    protected override void Start() => StartCoroutine(ScaleCor(Vector3.Zero, Vector3.One));

    protected override void OnTriggerEnter(Collider other)
    {
        if (activated || other.GetComponent<Character>() == null) return;
        activated = true;
        GetComponent<Animator>()?.SetTrigger(AnimatorControllers.Open);
        StartCoroutine(OpenCor());
    }

    private IEnumerator OpenCor()
    {
        yield return new WaitForSeconds(OpenDelay);
        var hud = UIManager.Instance;
        hud.HidePokemonMenu();
        hud.ChestMenuActive(true);
    }

    /// <summary>Pays the chest out (its video was watched), then lets it disappear. A chest pays once.</summary>
    public void SpawnCoins()
    {
        if (_paid) return;
        _paid = true;
        StopAllCoroutines();
        StartCoroutine(PayOutCor());
    }

    private IEnumerator PayOutCor()
    {
        // The chest's own spawner: its coins skip the doubled-coins bonus of ordinary drops.
        if (coinsSpawner != null)
            yield return StartCoroutine(coinsSpawner.SpawnCor(GameManager.Instance.chestCoins));
        yield return HideCor();
    }

    /// <summary>Lets the chest disappear (the player declined).</summary>
    public void HideChest() => StartCoroutine(HideCor());

    private IEnumerator HideCor()
    {
        yield return new WaitForSeconds(HideDelay);
        var ads = AdsManager.Instance;
        while (ads.stopTimer) yield return null;
        ads.openedChest = true;
        _holdsGame = true;
        yield return ScaleCor(Vector3.One, Vector3.Zero);
        yield return new WaitForSeconds(GoneDelay);
        ads.openedChest = false;
        _holdsGame = false;
        Destroy(gameObject);
    }

    // A chest taken away some other way (the level ends) must not leave the game busy for good.
    protected override void OnDestroy()
    {
        if (!_holdsGame) return;
        _holdsGame = false;
        if (AdsManager.Registered is { } ads) ads.openedChest = false;
    }

    private IEnumerator ScaleCor(Vector3 from, Vector3 to)
    {
        float t = 0f;
        while (t < 1f)
        {
            t += Time.deltaTime / ScaleTime;
            transform.localScale = VectorMath.Lerp(from, to, Mathf.Clamp01(t));
            yield return null;
        }
    }
}
