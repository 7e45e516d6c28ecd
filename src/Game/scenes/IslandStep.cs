namespace MonsterIsles.Game;

/// <summary>
/// One island of a level: the heading from the previous island (degrees, 0 = straight ahead,
/// positive = to the right), its radius and the price of its zone.
/// </summary>
public readonly record struct IslandStep(float Heading, float Radius, int Price);
