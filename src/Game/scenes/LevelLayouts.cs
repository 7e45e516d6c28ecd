namespace MonsterIsles.Game;

/// <summary>One island of a level: where it sits on the sea, how big it is and what its zone asks.</summary>
public readonly record struct IslandSpec(float X, float Z, float Radius, int Price);

/// <summary>The chain of islands of one level scene.</summary>
public sealed record LevelLayout(string Name, IslandSpec[] Islands);

/// <summary>
/// Island chains of the level scenes. Openers are short and cheap; the cycling levels wind about
/// the sea (never a straight line twice) and ask more per island.
/// </summary>
public static class LevelLayouts
{
    public static readonly LevelLayout[] All =
    {
        new("Level 1", new IslandSpec[] { new(0, 0, 6, 0), new(0, 14, 5.5f, 10), new(9, 25, 5, 20), new(2, 37, 5.5f, 30) }),
        new("Level 2", new IslandSpec[] { new(0, 0, 6, 0), new(11, 9, 5, 25), new(9, 22, 5.5f, 35), new(-2, 30, 5, 45), new(-5, 43, 6, 60) }),
        new("Level 3", new IslandSpec[] { new(0, 0, 6, 0), new(-12, 8, 5.5f, 40), new(-13, 22, 5, 55), new(-1, 28, 5.5f, 70), new(10, 36, 5, 85) }),
        new("Island Loop", new IslandSpec[] { new(0, 0, 6, 0), new(0, 14, 5.5f, 80), new(12, 20, 5, 100), new(14, 34, 6, 120), new(2, 42, 5.5f, 150), new(-10, 50, 6, 180) }),
        new("Coral Bend", new IslandSpec[] { new(0, 0, 6.5f, 0), new(13, 6, 5, 90), new(20, 18, 5.5f, 110), new(10, 28, 5, 140), new(-2, 33, 6, 170) }),
        new("Twin Reefs", new IslandSpec[] { new(0, 0, 6, 0), new(-11, 10, 5.5f, 100), new(-4, 23, 5, 125), new(-14, 33, 6, 150), new(-6, 46, 5, 185), new(6, 52, 5.5f, 220), new(18, 58, 6, 260) }),
        new("Lagoon Steps", new IslandSpec[] { new(0, 0, 6, 0), new(8, 13, 5, 110), new(-3, 23, 5.5f, 140), new(7, 34, 5, 175), new(-4, 45, 6.5f, 215) }),
    };
}
