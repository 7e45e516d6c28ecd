namespace MonsterIsles.Game;

/// <summary>
/// One island of a level: the heading from the previous island (degrees, 0 = straight ahead,
/// positive = to the right), its radius and the price of its zone.
/// </summary>
public readonly record struct IslandStep(float Heading, float Radius, int Price);

/// <summary>An island placed on the sea.</summary>
public readonly record struct IslandSpec(float X, float Z, float Radius, int Price);

/// <summary>The chain of islands of one level scene.</summary>
public sealed class LevelLayout
{
    // Neighbouring islands overlap a little, so once one opens the trainer can walk straight on.
    private const float Overlap = 0.6f;

    public LevelLayout(string name, float firstRadius, params IslandStep[] steps)
    {
        Name = name;
        var islands = new List<IslandSpec> { new(0, 0, firstRadius, 0) };
        foreach (var step in steps)
        {
            var prev = islands[^1];
            float a = step.Heading * Mathf.Deg2Rad;
            float d = prev.Radius + step.Radius - Overlap;
            islands.Add(new IslandSpec(prev.X + MathF.Sin(a) * d, prev.Z + MathF.Cos(a) * d, step.Radius, step.Price));
        }
        Islands = islands.ToArray();
    }

    public string Name { get; }
    public IslandSpec[] Islands { get; }
}

/// <summary>
/// Island chains of the level scenes. The openers are short and cheap; the cycling levels wind
/// about the sea (never a straight line twice) and ask more per island.
/// </summary>
public static class LevelLayouts
{
    public static readonly LevelLayout[] All =
    {
        new("Level 1", 6.5f, new(0, 5.5f, 10), new(35, 5, 20), new(-20, 5.5f, 30)),
        new("Level 2", 6.5f, new(50, 5, 25), new(-10, 5.5f, 35), new(-60, 5, 45), new(-15, 6, 60)),
        new("Level 3", 6.5f, new(-55, 5.5f, 40), new(-5, 5, 55), new(60, 5.5f, 70), new(40, 5, 85)),
        new("Island Loop", 6.5f, new(0, 5.5f, 80), new(60, 5, 100), new(10, 6, 120), new(-60, 5.5f, 150), new(-40, 6, 180)),
        new("Coral Bend", 7f, new(70, 5, 90), new(30, 5.5f, 110), new(-40, 5, 140), new(-70, 6, 170)),
        new("Twin Reefs", 6.5f, new(-50, 5.5f, 100), new(20, 5, 125), new(-40, 6, 150), new(25, 5, 185), new(70, 5.5f, 220), new(55, 6, 260)),
        new("Lagoon Steps", 6.5f, new(30, 5, 110), new(-50, 5.5f, 140), new(40, 5, 175), new(-45, 6.5f, 215)),
    };
}
