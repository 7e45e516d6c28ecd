namespace MonsterIsles.Game;

/// <summary>
/// Counts down, in seconds of play, the doubled-coins bonus an advert paid for and the cooldown
/// until the next chest; both stand still while an advert is shown. The bonus outlives the app
/// going to the background and a restart: its remainder and the moment of saving go to the
/// preference store, and the time spent away comes off when the game is back. A running bonus is
/// also saved when it starts, every <see cref="SaveEvery"/> seconds of play and when it ends, so a
/// game that is killed outright, with no quit steps, still finds it on the next start.
/// </summary>
public sealed class AdsTimer : Singleton<AdsTimer>
{
    public float bonusTime;
    public float chestTime;
    public int offlineSec;
    public bool chest;
    public bool x2;

    /// <summary>Seconds of play between two saves of a running bonus.</summary>
    public const float SaveEvery = 5f;

    // Seconds of play since the running bonus was last saved.
    [NonSerialized] private float _sinceSave;

    // The controller's own creation step, before any start step reads the bonus (the HUD does);
    // it is registered through Instance only.
    protected override void Awake()
    {
        // A bonus running when the last level ended goes on in this one, to the second.
        if (World.Registry.Get<BonusCarry>() is { seconds: { } left } carry)
        {
            carry.seconds = null;
            bonusTime = left;
            return;
        }
        GetLastX2BonusTime();
    }

    protected override void Start() => StartChestTimer();

    public void StartChestTimer()
    {
        var ads = AdsConfig.Instance;
        chestTime = Random.Range(ads.chestMinCooldown, ads.chestMaxCooldown);
        chest = true;
    }

    /// <summary>Starts a bonus, or lets one still running go on with what it has left: watching again never extends it.</summary>
    public void StartX2BonusTimer()
    {
        bool fresh = bonusTime <= 0f;
        if (fresh) bonusTime = AdsConfig.Instance.x2BonusTime;
        x2 = true;
        if (fresh) Save();
    }

    public float ChestTime() => chestTime;
    public float GetX2BonusTime() => bonusTime;

    protected override void Update()
    {
        bool stopped = AdsManager.Instance.stopTimer;
        if (chest && !stopped)
        {
            chestTime -= Time.deltaTime;
            if (chestTime <= 0f)
            {
                chest = false;
                GameManager.Instance.chestOpen = true;
            }
        }
        if (x2 && !stopped)
        {
            bonusTime -= Time.deltaTime;
            _sinceSave += Time.deltaTime;
            if (bonusTime <= 0f)
            {
                x2 = false;   // the HUD ends the doubled coins when it sees this
                Save();
            }
            else if (_sinceSave >= SaveEvery) Save();
        }
    }

    /// <summary>Saves what is left of the bonus, in whole seconds, and the moment of saving.</summary>
    public void LastTime()
    {
        var now = World.Device.UtcNow;
        DailyManager.CarryStoredCooldown(now); // the gift's cooldown is stored against the same moment
        PlayerPrefs.SetInt(PrefKeys.X2Bonus, (int)bonusTime);
        PlayerPrefs.SetString(PrefKeys.LastTime, SavedClock.Format(now));
    }

    private void Save()
    {
        _sinceSave = 0f;
        LastTime();
    }

    /// <summary>
    /// Takes the time away since the last save off the saved bonus. Nothing saved yet, or a saved
    /// moment that cannot be read, changes nothing. A clock set back counts as no time away: the
    /// bonus never comes back longer than it was saved.
    /// </summary>
    public void GetLastX2BonusTime()
    {
        string saved = PlayerPrefs.GetString(PrefKeys.LastTime);
        int stored = PlayerPrefs.GetInt(PrefKeys.X2Bonus);
        if (string.IsNullOrEmpty(saved) || !SavedClock.TryParse(saved, out var last)) return;
        offlineSec = SavedClock.SecondsBetween(last, World.Device.UtcNow);
        int away = Math.Max(offlineSec, 0);
        bonusTime = stored > away ? stored - away : 0f;
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) LastTime();
        else GetLastX2BonusTime();
    }

    protected override void OnApplicationQuit() => LastTime();

    // Leaving the scene for another saves nothing; the bonus is handed to the next scene's timer.
    protected override void OnDestroy()
    {
        if (World.IsQuitting || bonusTime <= 0f) return;
        World.Registry.GetOrAdd(() => new BonusCarry()).seconds = bonusTime;
    }

    // What is left of the bonus between the end of one scene and the creation of the next.
    private sealed class BonusCarry
    {
        public float? seconds;
    }
}
