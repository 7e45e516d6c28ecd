namespace MonsterIsles.Game;

#pragma warning disable CS8618 // filled by the deserializer, which has already checked every field is present

/// <summary>
/// The values of <see cref="Config"/>, declared once: config.json writes these fields in this
/// order, and <see cref="Config"/> gets the same fields, except that the species lists here are
/// species ids, which become the shared species records. The component's fields and
/// <c>ApplyTo(Config, species)</c> are generated from this declaration.
/// </summary>
[SceneComponent(typeof(Config))]
internal sealed partial class ConfigRecord : TuningRecord
{
    public bool confetti;
    public bool tapDamage;
    /// <summary>Coins added to every unlock cost per difficulty step above 1.</summary>
    public int plusIslandPrice;
    /// <summary>Fraction of the remaining distance the camera catches up per second.</summary>
    public float cameraFollowSpeed;
    /// <summary>Seconds between two pay-in ticks in an unlocking zone.</summary>
    public float resourceSpendDelay;
    public float islandScaleTime;
    public float coinIslandTime;

    /// <summary>All species, indexed by species id. Optional in the file, and "all" when written.</summary>
    public SpeciesList? pokemonConfigs;
    // The groups below hold the very records of pokemonConfigs, in collection order.
    public SpeciesList commonConfigs;
    public SpeciesList epicConfigs;
    public SpeciesList legendaryConfigs;
    public SpeciesList leagueConfigs;
    public SpeciesList diamondConfigs;

    /// <summary>Percent chance that a wild spawner draws from the epic pool.</summary>
    public float epicPercentChance;
    public float legendaryPercentChance;
    public int commonCoins;
    public int epicCoins;
    public int legendaryCoins;

    public bool fpsActive;
    // Defaults of the settings; the stored settings replace them when the HUD starts.
    public bool vibrationActive;
    public bool soundActive;
    public bool musicActive;

    /// <summary>Base coin count of a coin drop that names no count, before the level bonus and the cap.</summary>
    public int startCoins;
    public int maxCoins;
    public int plusCoinsForLevel;

    public float characterMovementSpeed;
    /// <summary>Degrees per second, shared by the trainer, monsters, enemies and wanderers.</summary>
    public float characterRotationSpeed;
    public float pokemonSpeed;
    public float pokemonRadius;
    /// <summary>Random level offset of a wild enemy, both bounds included.</summary>
    public int pokemonRandomMin;
    public int pokemonRandomMax;
    public float pauseAfterAttack;
    public float spawnRadius;
    public float fightRadius;

    public float enemyDamageMultiplier;
    public float enemyHPMultiplier;
    /// <summary>Seconds the arena arrow takes for one segment of its swing.</summary>
    public float damageScaleSpeed;
    public int enemyX1Chance;
    public int enemyX2Chance;
    // Triple hits are whatever X1 and X2 leave of 100; this one is kept beside them but never read.
    public int enemyX3Chance;
    public float timerAfterLose;

    /// <summary>League climb after an arena win: lower bound included, upper bound excluded.</summary>
    public int ratingUpMin;
    public int ratingUpMax;
    public string[] leagueName;
    /// <summary>Starting table position per league; its length is the number of leagues.</summary>
    public int[] ratingStart;

    /// <summary>Fractions (0 to 1) of full HP.</summary>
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
        // Every won duel climbs; a gain of 0 or less would leave the table standing or send it down.
        if (ratingUpMin < 1) yield return (nameof(ratingUpMin), $"expected at least 1, found {ratingUpMin}: every won duel climbs the table");
        // Rank 1 is the top, and the store keeps 1 for a finished league: a league starts below it.
        for (int i = 0; i < ratingStart.Length; i++)
            if (ratingStart[i] < 2) yield return ($"{nameof(ratingStart)}[{i}]", $"expected a starting rank of 2 or more, found {ratingStart[i]}: rank 1 finishes the league");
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
}
