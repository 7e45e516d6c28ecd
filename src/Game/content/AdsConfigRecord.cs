namespace MonsterIsles.Game;

#pragma warning disable CS8618 // filled by the deserializer, which has already checked every field is present

/// <summary>
/// The values of <see cref="AdsConfig"/>, declared once: ads-config.json writes these fields in
/// this order, and the component's fields and <c>ApplyTo(AdsConfig)</c> are generated from them.
/// </summary>
[SceneComponent(typeof(AdsConfig))]
internal sealed partial class AdsConfigRecord : TuningRecord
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

    /// <summary>Team slots 4 to 6 are the ones unlocked by caught species.</summary>
    public const int UnlockableSlots = 3;

    public override IEnumerable<(string Field, string Problem)> Check(IReadOnlyList<PokemonConfig> species)
    {
        if (pokemonsCountForUnlock.Length != UnlockableSlots)
            yield return (nameof(pokemonsCountForUnlock), $"expected {UnlockableSlots} counts (team slots 4 to 6), found {pokemonsCountForUnlock.Length}");
        if (boostPokemonCount is < 1 or > 6)
            yield return (nameof(boostPokemonCount), $"expected a team slot from 1 to 6, found {boostPokemonCount}");
        foreach (var p in Fraction(nameof(coinsLostPercent), coinsLostPercent)) yield return p;
        foreach (var p in Fraction(nameof(percentForShow), percentForShow)) yield return p;
        foreach (var p in Range(nameof(x2MinCooldown), x2MinCooldown, nameof(x2MaxCooldown), x2MaxCooldown)) yield return p;
        foreach (var p in Range(nameof(chestMinCooldown), chestMinCooldown, nameof(chestMaxCooldown), chestMaxCooldown)) yield return p;
        foreach (var p in Range(nameof(chestMinCoins), chestMinCoins, nameof(chestMaxCoins), chestMaxCoins, highExcluded: true)) yield return p;
    }
}
