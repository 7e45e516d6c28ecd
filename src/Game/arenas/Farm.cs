using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The shop island's mine: while a level is played it digs coins each period, up to what it can
/// hold, and keeps them until the trainer stands still at the farm station; then they burst out
/// as a coin drop. The bubble over the mine shows what waits in it and how far the period has come.
/// </summary>
public sealed class Farm : Behaviour
{
    /// <summary>Shown over the mine while it holds coins.</summary>
    public GameObject? bubble;
    /// <summary>Fills as the current period goes by.</summary>
    public Image? progress;
    /// <summary>The coins in the mine.</summary>
    public Text? text;
    public ShopIslandConfig? config;
    public int capacityLevel;
    public int farmingLevel;
    /// <summary>Seconds into the current period.</summary>
    public float seconds;
    /// <summary>The period, in seconds.</summary>
    public float maxSeconds;
    /// <summary>Coins waiting in the mine.</summary>
    public int allMineCoins;

    /// <summary>Coins the mine can hold at its capacity level.</summary>
    public int Capacity => config == null ? 0 : config.startCapacity + config.plusCapacity * capacityLevel;

    /// <summary>Coins the mine digs each period at its farming level.</summary>
    public int Output => config == null ? 0 : config.startFarming + config.plusFarming * farmingLevel;

    protected override void Start()
    {
        config ??= ShopIslandManager.Instance.config;
        maxSeconds = config?.secondsProgress ?? 0f;
        bubble?.SetActive(false);
        GetLevel();
        // What was stored comes back held to the capacity of now.
        GetCoins(PlayerPrefs.GetInt(PrefKeys.Mine));
    }

    protected override void Update()
    {
        // A mine with no period (no tuning) digs nothing rather than every frame.
        if (!(maxSeconds > 0f)) return;
        seconds += Time.deltaTime;
        if (seconds >= maxSeconds)
        {
            seconds = 0f;
            GetCoins(Output);
        }
        if (progress != null) progress.fillAmount = seconds / maxSeconds;
    }

    /// <summary>Re-reads both upgrade levels from the store.</summary>
    public void GetLevel()
    {
        capacityLevel = PlayerPrefs.GetInt(PrefKeys.Farm((int)FarmType.Capacity));
        farmingLevel = PlayerPrefs.GetInt(PrefKeys.Farm((int)FarmType.Farming));
    }

    /// <summary>Adds coins to the mine; what the capacity has no room for is lost.</summary>
    public void GetCoins(int coins)
    {
        long sum = (long)allMineCoins + coins;
        allMineCoins = (int)Math.Clamp(sum, 0, Math.Max(0, Capacity));
        if (allMineCoins > 0 && bubble != null && !bubble.activeSelf) bubble.SetActive(true);
        if (text != null) text.text = allMineCoins.ToString(CultureInfo.InvariantCulture);
        Save();
    }

    public void Save() => PlayerPrefs.SetInt(PrefKeys.Mine, allMineCoins);

    /// <summary>Pays the mine out as a coin drop at the farm; an empty mine drops nothing.</summary>
    public void GetReward()
    {
        if (allMineCoins <= 0) return;
        Milestones.Note(Milestone.FirstMineCollection);
        bubble?.SetActive(false);
        GameManager.Instance.CreateCoinsSpawner(transform.position, 0, allMineCoins);
        allMineCoins = 0;
        if (text != null) text.text = "0";
        Save();
    }
}
