using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The daily gift panel of the shop screen: a ladder of seven steps claimed one after another,
/// each followed by a cooldown that keeps running while the game is closed. Step 7 gives the gift
/// monster as long as the player does not own it, coins like the others once it is owned.
/// </summary>
/// <remarks>
/// The cooldown left and the moment it was saved are stored as "Gift Time" and "LastTime" (the
/// saved-time text the bonus timer shares). Real time that runs backwards, or a saved moment that
/// cannot be read, counts as no time away: the cooldown never ends early that way.
/// </remarks>
public sealed class DailyManager : Behaviour
{
    /// <summary>The step that gives the gift monster while it is not owned (0-based).</summary>
    public const int MonsterStep = 6;

    /// <summary>Badge shown while a gift is ready.</summary>
    public GameObject? notification;
    public GameObject? claimButton;
    public GameObject? timerButton;
    public Text? timerText;
    public ShopConfig? shopConfig;
    /// <summary>One marker per gift step, step 1 first.</summary>
    public Image?[] points = new Image?[7];
    /// <summary>Entry 0: step still ahead; entry 1: step ready to claim; entry 2: step claimed.</summary>
    public Sprite?[] pointIcons = new Sprite?[3];
    /// <summary>Species given at step 7.</summary>
    public int pokemonID;
    /// <summary>The gift monster's preview on step 7, shown while it is not owned.</summary>
    public GameObject?[] pokemon = Array.Empty<GameObject?>();
    /// <summary>Seconds until the next gift can be claimed; 0 or less means ready.</summary>
    public float giftTime;

    // The last save of the pair, kept to write it again when another timer rewrites "LastTime".
    [NonSerialized] private DateTime? _savedAt;
    [NonSerialized] private int _savedGiftTime;

    /// <summary>True while the next step can be claimed.</summary>
    public bool Ready => giftTime <= 0f;

    protected override void OnEnable() => GetLastTime();

    public void Show()
    {
        gameObject.SetActive(true);
        GetLastTime();
    }

    public void Hide() => LastTime();

    protected override void OnApplicationPause(bool pause)
    {
        if (!gameObject.activeInHierarchy) return;
        if (pause) LastTime();
        else GetLastTime();
    }

    protected override void OnApplicationQuit()
    {
        if (gameObject.activeInHierarchy) LastTime();
    }

    protected override void Update()
    {
        if (giftTime <= 0f) return;
        giftTime -= Time.deltaTime;
        TimerText();
        if (giftTime <= 0f) CheckTime();
    }

    /// <summary>The cooldown left at the last save, less the real time gone since.</summary>
    public void GetLastTime()
    {
        giftTime = PlayerPrefs.GetInt(PrefKeys.GiftTime);
        var now = World.Device.UtcNow;
        string saved = PlayerPrefs.GetString(PrefKeys.LastTime);
        // No saved moment, or one that cannot be read: no time has gone by.
        var last = !string.IsNullOrEmpty(saved) && SavedClock.TryParse(saved, out var at) ? at : now;
        // A clock set back reads as time running backwards: that counts as none, so the
        // cooldown neither ends early later nor grows now.
        int elapsed = Math.Max(0, SavedClock.SecondsBetween(last, now));
        giftTime = Math.Max(0f, giftTime - elapsed);
        CheckTime();
        TimerText();
    }

    /// <summary>Seconds of cooldown left by the stored pair, as of now; the panel's own count is not touched.</summary>
    public float StoredLeft()
    {
        var now = World.Device.UtcNow;
        if (_savedAt is { } at) return LeftAfter(_savedGiftTime, at, now);
        string saved = PlayerPrefs.GetString(PrefKeys.LastTime);
        var last = !string.IsNullOrEmpty(saved) && SavedClock.TryParse(saved, out var t) ? t : now;
        return LeftAfter(PlayerPrefs.GetInt(PrefKeys.GiftTime), last, now);
    }

    /// <summary>
    /// A cooldown of <paramref name="stored"/> seconds saved at <paramref name="savedAt"/>, as of
    /// <paramref name="now"/>: never below none, and a clock set back takes nothing off. In long: a
    /// stored cooldown near the bottom of the int range less the time gone would wrap round to a
    /// cooldown of decades.
    /// </summary>
    private static int LeftAfter(int stored, DateTime savedAt, DateTime now)
        => (int)Math.Max(0L, (long)stored - Math.Max(0, SavedClock.SecondsBetween(savedAt, now)));

    /// <summary>Lights the badge while the panel is closed, once the stored cooldown has run out.</summary>
    public void Badge() => notification?.SetActive(StoredLeft() <= 0f);

    /// <summary>Stores the cooldown left, in whole seconds, and the moment of saving.</summary>
    public void LastTime()
    {
        var now = World.Device.UtcNow;
        _savedGiftTime = (int)giftTime;
        _savedAt = now;
        PlayerPrefs.SetInt(PrefKeys.GiftTime, _savedGiftTime);
        PlayerPrefs.SetString(PrefKeys.LastTime, SavedClock.Format(now));
    }

    /// <summary>
    /// While the panel is closed its cooldown runs on in real time only: written again from the
    /// last save, as of now, so a "LastTime" rewritten since by the bonus timer takes none of it away.
    /// </summary>
    public void SaveWhileClosed()
    {
        if (_savedAt is not { } at) return;
        var now = World.Device.UtcNow;
        int left = LeftAfter(_savedGiftTime, at, now);
        _savedGiftTime = left;
        _savedAt = now;
        PlayerPrefs.SetInt(PrefKeys.GiftTime, left);
        PlayerPrefs.SetString(PrefKeys.LastTime, SavedClock.Format(now));
    }

    /// <summary>
    /// Writes the stored cooldown again as of <paramref name="now"/>, with the time gone since its
    /// moment taken off, so it ends when it would have. Called by the bonus timer just before it
    /// writes "LastTime", the moment both share: without it, every save of the bonus would push
    /// the gift back by the time played since the gift was last saved. Nothing saved yet, or a
    /// moment that cannot be read, is left as it is.
    /// </summary>
    public static void CarryStoredCooldown(DateTime now)
    {
        string saved = PlayerPrefs.GetString(PrefKeys.LastTime);
        if (string.IsNullOrEmpty(saved) || !SavedClock.TryParse(saved, out var at)) return;
        // To the whole second the moment is stored in: carried on and on, it loses nothing.
        if (!SavedClock.TryParse(SavedClock.Format(now), out var stamp)) return;
        PlayerPrefs.SetInt(PrefKeys.GiftTime, LeftAfter(PlayerPrefs.GetInt(PrefKeys.GiftTime), at, stamp));
    }

    /// <summary>The countdown as hours:minutes:seconds, each at least two digits.</summary>
    public void TimerText()
    {
        if (timerText != null) timerText.text = Countdown(giftTime);
    }

    /// <summary>The countdown text of <paramref name="seconds"/> left: 3725 reads 01:02:05.</summary>
    public static string Countdown(float seconds)
    {
        int s = Math.Max(0, (int)seconds);
        int hours = s / 3600, minutes = s / 60 - hours * 60, secs = s % 60;
        return hours.ToString("00", CultureInfo.InvariantCulture) + ":" + minutes.ToString("00", CultureInfo.InvariantCulture)
               + ":" + secs.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The claim button and badge while ready, the countdown while not.</summary>
    public void CheckTime()
    {
        timerButton?.SetActive(giftTime > 0f);
        claimButton?.SetActive(giftTime <= 0f);
        notification?.SetActive(giftTime <= 0f);
        Points();
    }

    /// <summary>True once the player owns the gift monster.</summary>
    public bool Owned => PlayerPrefs.GetInt(PrefKeys.PokemonOpen(pokemonID)) != 0;

    /// <summary>The next step, 0 to 6; a stored value outside the ladder starts it again.</summary>
    public static int Step
    {
        get
        {
            int g = PlayerPrefs.GetInt(PrefKeys.Gift);
            return g is >= 0 and < ShopConfigRecord.GiftSteps ? g : 0;
        }
    }

    public void Points()
    {
        bool owned = Owned;
        if (points.Length > MonsterStep && points[MonsterStep] != null) points[MonsterStep]!.gameObject.SetActive(owned);
        foreach (var preview in pokemon) preview?.SetActive(!owned);
        int g = Step;
        for (int i = 0; i < points.Length; i++)
        {
            var marker = points[i];
            if (marker == null) continue;
            if (i < g) marker.sprite = Icon(2);
            else if (i > g) marker.sprite = Icon(0);
            else if (giftTime <= 0f) marker.sprite = Icon(1);
        }
    }

    private Sprite? Icon(int index) => index < pointIcons.Length ? pointIcons[index] : null;

    /// <summary>Bound to the claim button: gives the step's gift and starts its cooldown.</summary>
    public void Claim()
    {
        // The button shows only while ready; a press that comes anyway (a key, a second click
        // in the same frame) gives nothing.
        if (giftTime > 0f || shopConfig == null) return;
        Milestones.Note(Milestone.DailyGiftTaken);
        bool owned = Owned;
        int g = Step;
        if (g < points.Length && points[g] != null) points[g]!.sprite = Icon(2);
        giftTime = (g < shopConfig.dailyCooldown.Length ? shopConfig.dailyCooldown[g] : 24f) * 3600f;
        if (owned || g != MonsterStep)
        {
            UIManager.Instance.GetCoins(g < shopConfig.dailyGifts.Length ? shopConfig.dailyGifts[g] : 0);
            PlayerPrefs.SetInt(PrefKeys.Gift, (g + 1) % ShopConfigRecord.GiftSteps);
            LastTime();
            GetLastTime();
            return;
        }
        PlayerPrefs.SetInt(PrefKeys.Gift, 0);
        ShopManager.Instance.BuyPokemon(pokemonID);
    }
}
