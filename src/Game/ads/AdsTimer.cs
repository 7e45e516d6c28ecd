namespace MonsterIsles.Game;

/// <summary>Counts down the chest cooldown in seconds of play; it stands still while an advert is shown.</summary>
public sealed class AdsTimer : Singleton<AdsTimer>
{
    public float bonusTime;
    public float chestTime;
    public int offlineSec;
    public bool chest;
    public bool x2;

    protected override void Start() => StartChestTimer();

    public void StartChestTimer()
    {
        var ads = AdsConfig.Instance;
        chestTime = Random.Range(ads.chestMinCooldown, ads.chestMaxCooldown);
        chest = true;
    }

    public float ChestTime() => chestTime;
    public float GetX2BonusTime() => bonusTime;

    protected override void Update()
    {
        if (!chest || AdsManager.Instance.stopTimer) return;
        chestTime -= Time.deltaTime;
        if (chestTime <= 0f)
        {
            chest = false;
            GameManager.Instance.chestOpen = true;
        }
    }
}
