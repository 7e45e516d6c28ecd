namespace MonsterIsles.Game;

#pragma warning disable CS8618 // filled by the deserializer, which has already checked every field is present

/// <summary>
/// <see cref="Config"/> as config.json writes it: the same fields in the same order, except that
/// the species lists are species ids, which become the shared species records.
/// </summary>
internal sealed class ConfigRecord : TuningRecord
{
    public bool confetti;
    public bool tapDamage;
    public int plusIslandPrice;
    public float cameraFollowSpeed;
    public float resourceSpendDelay;
    public float islandScaleTime;
    public float coinIslandTime;
    /// <summary>Optional, and "all" when written: a species id is an index into this list.</summary>
    public SpeciesList? pokemonConfigs;
    public SpeciesList commonConfigs;
    public SpeciesList epicConfigs;
    public SpeciesList legendaryConfigs;
    public SpeciesList leagueConfigs;
    public SpeciesList diamondConfigs;
    public float epicPercentChance;
    public float legendaryPercentChance;
    public int commonCoins;
    public int epicCoins;
    public int legendaryCoins;
    public bool fpsActive;
    public bool vibrationActive;
    public bool soundActive;
    public bool musicActive;
    public int startCoins;
    public int maxCoins;
    public int plusCoinsForLevel;
    public float characterMovementSpeed;
    public float characterRotationSpeed;
    public float pokemonSpeed;
    public float pokemonRadius;
    public int pokemonRandomMin;
    public int pokemonRandomMax;
    public float pauseAfterAttack;
    public float spawnRadius;
    public float fightRadius;
    public float enemyDamageMultiplier;
    public float enemyHPMultiplier;
    public float damageScaleSpeed;
    public int enemyX1Chance;
    public int enemyX2Chance;
    public int enemyX3Chance;
    public float timerAfterLose;
    public int ratingUpMin;
    public int ratingUpMax;
    public string[] leagueName;
    public int[] ratingStart;
    public float respawnHpPercents;
    public float healUpPerTime;
    public float timeForHeal;
    public bool rateUsActive;
    public int rateUsLevel;
    public float rateUsWait;
    public bool loadingActive;
    public float loadingMinDuration;
    public float loadingMaxDuration;

    /// <summary>Fields that may be left out of the default record.</summary>
    public static readonly IReadOnlyCollection<string> Optional = [nameof(pokemonConfigs)];

    public override IEnumerable<(string Field, string Problem)> Check(IReadOnlyList<PokemonConfig> species)
    {
        if (pokemonConfigs is { All: false })
            yield return (nameof(pokemonConfigs), $"expected \"{SpeciesList.AllText}\": a species id is an index into this list, so it holds every species in id order");

        foreach (var (field, list) in Groups())
        {
            if (list.All) { yield return (field, "expected a list of species ids"); continue; }
            var seen = new HashSet<int>();
            for (int i = 0; i < list.Ids.Count; i++)
            {
                int id = list.Ids[i];
                if (id < 0 || id >= species.Count) yield return ($"{field}[{i}]", $"unknown species id {id}");
                else if (!seen.Add(id)) yield return ($"{field}[{i}]", $"species {id} is listed twice");
            }
        }

        // League i shows leagueName[i] and rewards species SpeciesIds.FirstLeague + i.
        if (leagueName.Length != ratingStart.Length)
            yield return (nameof(leagueName), $"{leagueName.Length} names for {ratingStart.Length} leagues (one per ratingStart entry)");
        int lastReward = SpeciesIds.FirstLeague + ratingStart.Length - 1;
        if (ratingStart.Length > SpeciesIds.LeagueCount)
            yield return (nameof(ratingStart), $"{ratingStart.Length} leagues, but only species {SpeciesIds.FirstLeague} to {SpeciesIds.FirstLeague + SpeciesIds.LeagueCount - 1} are league rewards");
        else if (lastReward >= species.Count)
            yield return (nameof(ratingStart), $"the last league rewards species {lastReward}, which species.json does not have");

        foreach (var p in Percent(nameof(epicPercentChance), epicPercentChance)) yield return p;
        foreach (var p in Percent(nameof(legendaryPercentChance), legendaryPercentChance)) yield return p;
        foreach (var p in Percent(nameof(enemyX1Chance), enemyX1Chance)) yield return p;
        foreach (var p in Percent(nameof(enemyX2Chance), enemyX2Chance)) yield return p;
        foreach (var p in Fraction(nameof(respawnHpPercents), respawnHpPercents)) yield return p;
        foreach (var p in Fraction(nameof(healUpPerTime), healUpPerTime)) yield return p;
        foreach (var p in Range(nameof(pokemonRandomMin), pokemonRandomMin, nameof(pokemonRandomMax), pokemonRandomMax)) yield return p;
        foreach (var p in Range(nameof(ratingUpMin), ratingUpMin, nameof(ratingUpMax), ratingUpMax, highExcluded: true)) yield return p;
        foreach (var p in Range(nameof(loadingMinDuration), loadingMinDuration, nameof(loadingMaxDuration), loadingMaxDuration)) yield return p;
    }

    private IEnumerable<(string, SpeciesList)> Groups()
    {
        yield return (nameof(commonConfigs), commonConfigs);
        yield return (nameof(epicConfigs), epicConfigs);
        yield return (nameof(legendaryConfigs), legendaryConfigs);
        yield return (nameof(leagueConfigs), leagueConfigs);
        yield return (nameof(diamondConfigs), diamondConfigs);
    }

    /// <summary>Fills a scene's record. Arrays are copied, so no two scenes share one.</summary>
    public void ApplyTo(Config c, IReadOnlyList<PokemonConfig> species)
    {
        c.confetti = confetti;
        c.tapDamage = tapDamage;
        c.plusIslandPrice = plusIslandPrice;
        c.cameraFollowSpeed = cameraFollowSpeed;
        c.resourceSpendDelay = resourceSpendDelay;
        c.islandScaleTime = islandScaleTime;
        c.coinIslandTime = coinIslandTime;
        c.pokemonConfigs = SpeciesList.Every.Resolve(species);
        c.commonConfigs = commonConfigs.Resolve(species);
        c.epicConfigs = epicConfigs.Resolve(species);
        c.legendaryConfigs = legendaryConfigs.Resolve(species);
        c.leagueConfigs = leagueConfigs.Resolve(species);
        c.diamondConfigs = diamondConfigs.Resolve(species);
        c.epicPercentChance = epicPercentChance;
        c.legendaryPercentChance = legendaryPercentChance;
        c.commonCoins = commonCoins;
        c.epicCoins = epicCoins;
        c.legendaryCoins = legendaryCoins;
        c.fpsActive = fpsActive;
        c.vibrationActive = vibrationActive;
        c.soundActive = soundActive;
        c.musicActive = musicActive;
        c.startCoins = startCoins;
        c.maxCoins = maxCoins;
        c.plusCoinsForLevel = plusCoinsForLevel;
        c.characterMovementSpeed = characterMovementSpeed;
        c.characterRotationSpeed = characterRotationSpeed;
        c.pokemonSpeed = pokemonSpeed;
        c.pokemonRadius = pokemonRadius;
        c.pokemonRandomMin = pokemonRandomMin;
        c.pokemonRandomMax = pokemonRandomMax;
        c.pauseAfterAttack = pauseAfterAttack;
        c.spawnRadius = spawnRadius;
        c.fightRadius = fightRadius;
        c.enemyDamageMultiplier = enemyDamageMultiplier;
        c.enemyHPMultiplier = enemyHPMultiplier;
        c.damageScaleSpeed = damageScaleSpeed;
        c.enemyX1Chance = enemyX1Chance;
        c.enemyX2Chance = enemyX2Chance;
        c.enemyX3Chance = enemyX3Chance;
        c.timerAfterLose = timerAfterLose;
        c.ratingUpMin = ratingUpMin;
        c.ratingUpMax = ratingUpMax;
        c.leagueName = [.. leagueName];
        c.ratingStart = [.. ratingStart];
        c.respawnHpPercents = respawnHpPercents;
        c.healUpPerTime = healUpPerTime;
        c.timeForHeal = timeForHeal;
        c.rateUsActive = rateUsActive;
        c.rateUsLevel = rateUsLevel;
        c.rateUsWait = rateUsWait;
        c.loadingActive = loadingActive;
        c.loadingMinDuration = loadingMinDuration;
        c.loadingMaxDuration = loadingMaxDuration;
    }
}
