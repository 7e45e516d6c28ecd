namespace MonsterIsles.Game;

/// <summary>Where an island of a level sits on the sea (its centre on the ground plane), its radius and the price of its zone.</summary>
public readonly record struct IslandPlacement(float X, float Z, float Radius, int Price);
