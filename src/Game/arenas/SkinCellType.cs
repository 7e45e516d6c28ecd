namespace MonsterIsles.Game;

/// <summary>How a skin is unlocked: by a number of rewarded videos, or for coins.</summary>
public enum SkinCellType
{
    RV = 0,
    Coins = 1,
}
