namespace MonsterIsles.Game;

/// <summary>An island placed on the sea.</summary>
public readonly record struct IslandSpec(float X, float Z, float Radius, int Price);
