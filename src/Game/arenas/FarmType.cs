namespace MonsterIsles.Game;

/// <summary>The farm's two upgrade blocks; the number is also the digit of the block's stored level ("Farm0", "Farm1").</summary>
public enum FarmType
{
    Capacity = 0,
    Farming = 1,
}
