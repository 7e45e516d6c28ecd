namespace MonsterIsles.Game;

#pragma warning disable CS8618 // filled by the deserializer, which has already checked every field is present

/// <summary><see cref="AdsConfig"/> as ads-config.json writes it: the same fields in the same order.</summary>
internal sealed class AdsConfigRecord : TuningRecord
{
    public bool evolve2;
    public float x2MinCooldown;
    public float x2MaxCooldown;
    public float x2ActiveTime;
    public float x2BonusTime;
    public int levelShow;
    public int boostPokemonCount;
    public float boostActiveTime;
    public int boostLevel;
    public float coinsLostPercent;
    public float chestMinCooldown;
    public float chestMaxCooldown;
    public int chestMinCoins;
    public int chestMaxCoins;
    public int plusCoinsForLevel;
    public float loseItTimer;
    public int[] pokemonsCountForUnlock;
    public float percentForShow;
    public float rideTimeInMinutes;
    public float rideCooldown;
    public float rideSpeed;
    public int breakReward;

    /// <summary>Team slots 4 to 6 are the ones unlocked by caught species.</summary>
    private const int UnlockableSlots = 3;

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

    /// <summary>Fills a scene's record. Arrays are copied, so no two scenes share one.</summary>
    public void ApplyTo(AdsConfig a)
    {
        a.evolve2 = evolve2;
        a.x2MinCooldown = x2MinCooldown;
        a.x2MaxCooldown = x2MaxCooldown;
        a.x2ActiveTime = x2ActiveTime;
        a.x2BonusTime = x2BonusTime;
        a.levelShow = levelShow;
        a.boostPokemonCount = boostPokemonCount;
        a.boostActiveTime = boostActiveTime;
        a.boostLevel = boostLevel;
        a.coinsLostPercent = coinsLostPercent;
        a.chestMinCooldown = chestMinCooldown;
        a.chestMaxCooldown = chestMaxCooldown;
        a.chestMinCoins = chestMinCoins;
        a.chestMaxCoins = chestMaxCoins;
        a.plusCoinsForLevel = plusCoinsForLevel;
        a.loseItTimer = loseItTimer;
        a.pokemonsCountForUnlock = [.. pokemonsCountForUnlock];
        a.percentForShow = percentForShow;
        a.rideTimeInMinutes = rideTimeInMinutes;
        a.rideCooldown = rideCooldown;
        a.rideSpeed = rideSpeed;
        a.breakReward = breakReward;
    }
}
