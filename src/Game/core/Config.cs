namespace MonsterIsles.Game;

// The record has no values of its own: every scene gets one filled from content/config.json, and
// a field the scene left unset reads as 0, false or null, which is what the game expects of it.
#pragma warning disable CS8618

/// <summary>
/// World, movement, combat, economy and presentation tuning of the running scene. The game only
/// reads it, apart from the three sound and vibration switches the settings write back.
/// </summary>
public sealed class Config : Singleton<Config>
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

    /// <summary>All species, indexed by species id.</summary>
    public PokemonConfig[] pokemonConfigs;
    // The groups below hold the very records of pokemonConfigs, in collection order.
    public PokemonConfig[] commonConfigs;
    public PokemonConfig[] epicConfigs;
    public PokemonConfig[] legendaryConfigs;
    public PokemonConfig[] leagueConfigs;
    public PokemonConfig[] diamondConfigs;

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
}
