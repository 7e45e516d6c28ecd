using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// Every key the game keeps in the preference store. Code and tests name a key through this class
/// only, so a mistyped name fails to build instead of quietly reading 0 from a key nobody writes.
/// A numbered key is its prefix followed at once by the number in decimal ("PokemonLevel12";
/// negative numbers keep their minus sign).
/// </summary>
public static class PrefKeys
{
    // ---- the level in play ----------------------------------------------------------------

    /// <summary>The player's level number, under the key of zero length. 0 is taken as level 1.</summary>
    public const string Level = "";

    /// <summary>Difficulty step; 0 is taken as 1, values above 18 are used as 18.</summary>
    public const string Difficult = "Difficult";

    /// <summary>Number of the scene that holds the player's current level; 0 loads scene 3.</summary>
    public const string LevelNumber = "LevelNumber";

    /// <summary>The player's coins.</summary>
    public const string Coins = "Coins";

    /// <summary>1 once the level's trainer has been beaten.</summary>
    public const string CoachDead = "CoachDead";

    // ---- monsters -------------------------------------------------------------------------

    /// <summary>Written 1 on every new catch.</summary>
    public const string SpawnPokemon = "SpawnPokemon";

    /// <summary>Written 1 when a new catch finds the team full.</summary>
    public const string CanSwap = "CanSwap";

    /// <summary>Species id of the last new catch.</summary>
    public const string LastCatchPokemon = "LastCatchPokemon";

    /// <summary>Number of league rewards granted so far (the index of the next one).</summary>
    public const string LegendaryIndex = "LegendaryIndex";

    /// <summary>1 once a monster of an evolving species has been upgraded from level 14.</summary>
    public const string FirstEvolve = "FirstEvolve";

    /// <summary>1 once the player has upgraded a monster; ends the upgrade tutorial.</summary>
    public const string Upgrade = "Upgrade";

    /// <summary>1 once a monster has been moved into the team from the collection.</summary>
    public const string Tutor = "Tutor";

    // ---- the trainer's looks and the hat arena -------------------------------------------

    /// <summary>Id of the skin the trainer wears.</summary>
    public const string ChosenSkin = "ChosenSkin";

    /// <summary>Id of the hat the trainer wears.</summary>
    public const string ChosenHat = "ChosenHat";

    /// <summary>Number of hats won in the hat arena so far, also the id of the last hat won.</summary>
    public const string ActiveHat = "ActiveHat";

    /// <summary>Hat-arena wins counted toward the next hat.</summary>
    public const string HatWin = "HatWin";

    /// <summary>Level number in which the hat arena was last won.</summary>
    public const string CompleteLevel = "CompleteLevel";

    // ---- islands, farm, gifts and bonus timers --------------------------------------------

    /// <summary>1 once the guided first visit to a shop island is done.</summary>
    public const string MoveToIsland = "MoveToIsland";

    /// <summary>Coins gathered in the farm's mine.</summary>
    public const string Mine = "Mine";

    /// <summary>Day index 0 to 6 of the daily gift sequence.</summary>
    public const string Gift = "Gift";

    /// <summary>Seconds left of the daily gift cooldown at the last save.</summary>
    public const string GiftTime = "Gift Time";

    /// <summary>UTC time of the last save of the timers, as text (a string key).</summary>
    public const string LastTime = "LastTime";

    /// <summary>Seconds left of the doubled-coins bonus at the last save.</summary>
    public const string X2Bonus = "X2Bonus";

    // ---- settings -------------------------------------------------------------------------

    /// <summary>1 once the rate-us screen has been answered or closed.</summary>
    public const string RateUs = "RateUs";

    /// <summary>Vibration switch: 1 on, 2 off, 0 never set.</summary>
    public const string Vibro = "Vibro";

    /// <summary>Sound-effects switch: 1 on, 2 off, 0 never set.</summary>
    public const string Sound = "Sound";

    /// <summary>Music switch: 1 on, 2 off, 0 never set.</summary>
    public const string Music = "Music";

    // ---- analytics ------------------------------------------------------------------------

    /// <summary>Island number of the current level; 0 is taken as 1.</summary>
    public const string IslandNumber = "IslandNumber";

    /// <summary>Number of level starts so far.</summary>
    public const string LevelCount = "LevelCount";

    /// <summary>1 when the app was left while a level was running.</summary>
    public const string Closed = "Closed";

    /// <summary>Level number when the app was left.</summary>
    public const string ClosedLevel = "ClosedLevel";

    /// <summary>Whole seconds of level time when the app was left.</summary>
    public const string ClosedTime = "ClosedTime";

    /// <summary>Whole seconds of stage time when the app was left.</summary>
    public const string ClosedStageTime = "ClosedStageTime";

    /// <summary>Progress percent when the app was left.</summary>
    public const string ClosedProgress = "ClosedProgress";

    /// <summary>1 while a started advert has not ended.</summary>
    public const string ActiveAd = "ActiveAd";

    /// <summary>Placement name of that advert (a string key).</summary>
    public const string ActiveAdPlacement = "ActiveAdPlacement";

    /// <summary>Advert type of that advert, "interstitial" or "rewarded" (a string key).</summary>
    public const string ActiveAdType = "ActiveAdType";

    /// <summary>1 if the device was online when that advert started.</summary>
    public const string ActiveAdConnection = "ActiveAdConnection";

    // ---- numbered keys --------------------------------------------------------------------

    private const string SpawnEnemyPokemonPrefix = "SpawnEnemyPokemon";
    private const string PokemonIDPrefix = "PokemonID";
    private const string PokemonOpenPrefix = "PokemonOpen";
    private const string PokemonLevelPrefix = "PokemonLevel";
    private const string PokemonTeamPrefix = "PokemonTeam";
    private const string PokemonCellPrefix = "PokemonCell";
    private const string NewPlayerTopPrefix = "NewPlayerTop";
    private const string SkinPrefix = "Skin";
    private const string HatPrefix = "Hat";
    private const string FarmPrefix = "Farm";
    private const string StageCountPrefix = "StageCount";

    /// <summary>1 once the wild monster of the spawner with this <c>spawnerID</c> was caught in this level.</summary>
    public static string SpawnEnemyPokemon(int spawnerID) => Numbered(SpawnEnemyPokemonPrefix, spawnerID);

    /// <summary>Species drawn by the spawner whose scene object has this instance number; 0 none.</summary>
    public static string PokemonID(int instanceId) => Numbered(PokemonIDPrefix, instanceId);

    /// <summary>1 once the species is owned; species 0 marks the end of the opening sequence.</summary>
    public static string PokemonOpen(int species) => Numbered(PokemonOpenPrefix, species);

    /// <summary>Level of the species; 0 means never raised.</summary>
    public static string PokemonLevel(int species) => Numbered(PokemonLevelPrefix, species);

    /// <summary>Species id + 1 of the monster at this team position; 0 when empty.</summary>
    public static string PokemonTeam(int slot) => Numbered(PokemonTeamPrefix, slot);

    /// <summary>1 once this extra team position (3, 4 or 5) has been opened by an advert.</summary>
    public static string PokemonCell(int position) => Numbered(PokemonCellPrefix, position);

    /// <summary>The player's table position in this league; 0 uses the league's start entry.</summary>
    public static string NewPlayerTop(int league) => Numbered(NewPlayerTopPrefix, league);

    /// <summary>Adverts watched for (or 1 once bought) this skin.</summary>
    public static string Skin(int skin) => Numbered(SkinPrefix, skin);

    /// <summary>1 once this hat is owned.</summary>
    public static string Hat(int hat) => Numbered(HatPrefix, hat);

    /// <summary>Level of a farm building kind: 0 the capacity building, 1 the farming building.</summary>
    public static string Farm(int kind) => Numbered(FarmPrefix, kind);

    /// <summary>Number of stage starts within this level number.</summary>
    public static string StageCount(int level) => Numbered(StageCountPrefix, level);

    private static string Numbered(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);

    // ---- the whole table ------------------------------------------------------------------

    /// <summary>The keys that carry no number.</summary>
    public static readonly IReadOnlyList<string> Plain =
    [
        Level, Difficult, LevelNumber, Coins, CoachDead,
        SpawnPokemon, CanSwap, LastCatchPokemon, LegendaryIndex, FirstEvolve, Upgrade, Tutor,
        ChosenSkin, ChosenHat, ActiveHat, HatWin, CompleteLevel,
        MoveToIsland, Mine, Gift, GiftTime, LastTime, X2Bonus,
        RateUs, Vibro, Sound, Music,
        IslandNumber, LevelCount, Closed, ClosedLevel, ClosedTime, ClosedStageTime, ClosedProgress,
        ActiveAd, ActiveAdPlacement, ActiveAdType, ActiveAdConnection,
    ];

    /// <summary>The prefixes of the numbered keys.</summary>
    public static readonly IReadOnlyList<string> Prefixes =
    [
        SpawnEnemyPokemonPrefix, PokemonIDPrefix, PokemonOpenPrefix, PokemonLevelPrefix, PokemonTeamPrefix,
        PokemonCellPrefix, NewPlayerTopPrefix, SkinPrefix, HatPrefix, FarmPrefix, StageCountPrefix,
    ];

    /// <summary>
    /// True for a key of the table: a plain key, or a prefix followed by a number written the way
    /// the game writes it (no leading zeros or plus sign), since any other spelling is a key the
    /// game never reads.
    /// </summary>
    public static bool IsKnown(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Plain.Contains(key)) return true;
        foreach (var prefix in Prefixes)
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var number = key[prefix.Length..];
            if (int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
                && Numbered(prefix, n) == key) return true;
        }
        return false;
    }
}
