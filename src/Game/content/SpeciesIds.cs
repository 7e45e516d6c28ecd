namespace MonsterIsles.Game;

/// <summary>
/// The species id ranges the game's rules are written around: a species' id alone says whether it
/// evolves, whether it is a league reward and whether it is a diamond species.
/// </summary>
public static class SpeciesIds
{
    /// <summary>League i rewards species <c>FirstLeague + i</c>.</summary>
    public const int FirstLeague = 18;
    public const int LeagueCount = 8;
    public const int FirstDiamond = 40;

    /// <summary>The upgrade from this level takes an evolving species to its second stage.</summary>
    public const int FirstEvolutionLevel = 4;
    /// <summary>The upgrade from this level takes an evolving species to its third stage.</summary>
    public const int SecondEvolutionLevel = 14;

    public static bool IsLeagueReward(int id) => id >= FirstLeague && id < FirstLeague + LeagueCount;
    public static bool IsDiamond(int id) => id >= FirstDiamond;

    /// <summary>Evolving species have three stages (levels 1 to <see cref="FirstEvolutionLevel"/>, up to <see cref="SecondEvolutionLevel"/>, and above); the others one.</summary>
    public static bool Evolves(int id) => id >= 0 && !IsLeagueReward(id) && !IsDiamond(id);
}
