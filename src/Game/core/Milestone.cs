namespace MonsterIsles.Game;

/// <summary>The steps of a new player's way through the game, in the order most players take them.</summary>
public enum Milestone
{
    FirstCatch,
    FirstUpgrade,
    FirstEvolution,
    FirstCoachDuelWon,
    FirstLeagueFinished,
    ShopIslandReached,
    FirstMineCollection,
    DailyGiftTaken,
    FirstSkinBought,
    FirstHatWon,
}
