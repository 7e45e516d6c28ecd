namespace MonsterIsles.Game;

// Like Config, the record has no values of its own: content/ads-config.json fills it per scene.
#pragma warning disable CS8618

/// <summary>
/// Tuning of the advert-paid bonuses, the chests, the hoverbike ride and the economy values tied
/// to them, for the running scene.
/// </summary>
public sealed class AdsConfig : Singleton<AdsConfig>
{
    /// <summary>Whether the upgrade menu offers the advert-paid second evolution at level 14.</summary>
    public bool evolve2;
    /// <summary>Random wait, in seconds, before the doubled-coins offer shows again.</summary>
    public float x2MinCooldown;
    public float x2MaxCooldown;
    public float x2ActiveTime;
    public float x2BonusTime;
    /// <summary>The doubled-coins offer runs from this scene number on.</summary>
    public int levelShow;
    /// <summary>Team slot, counted from 1, that must be filled before the boost is offered.</summary>
    public int boostPokemonCount;
    public float boostActiveTime;
    public int boostLevel;
    /// <summary>Fraction (0 to 1) of the coins lost when the player declines to revive.</summary>
    public float coinsLostPercent;
    public float chestMinCooldown;
    public float chestMaxCooldown;
    /// <summary>A chest's random coin base: lower bound included, upper bound excluded.</summary>
    public int chestMinCoins;
    public int chestMaxCoins;
    // Chest coins per difficulty step; not the same value as Config.plusCoinsForLevel.
    public int plusCoinsForLevel;
    public float loseItTimer;
    /// <summary>Caught species needed for each team slot from the fourth on.</summary>
    public int[] pokemonsCountForUnlock;
    public float percentForShow;
    public float rideTimeInMinutes;
    public float rideCooldown;
    public float rideSpeed;
    public int breakReward;
}
