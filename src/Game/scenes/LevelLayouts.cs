namespace MonsterIsles.Game;

/// <summary>
/// One island of a level: the heading from the previous island (degrees, 0 = straight ahead,
/// positive = to the right), its radius and the price of its zone.
/// </summary>
public readonly record struct IslandStep(float Heading, float Radius, int Price);

/// <summary>An island placed on the sea.</summary>
public readonly record struct IslandSpec(float X, float Z, float Radius, int Price);

/// <summary>What stands at a site of an island.</summary>
public enum SiteKind
{
    /// <summary>A plain spawner: <see cref="Site.Count"/> enemies of <see cref="Site.Level"/> (the difficulty is added).</summary>
    Enemies,
    /// <summary>A wild-monster spawner with spawner id <see cref="Site.Id"/>.</summary>
    Wild,
    /// <summary>A healing station.</summary>
    Heal,
    /// <summary>The player's first monster (the opening scene only).</summary>
    FirstMonster,
}

/// <summary>
/// Something placed on island <see cref="Island"/> (1-based). Its place is measured from the
/// island's centre in island radii: <see cref="Ahead"/> along the way the chain goes on (on
/// island 1, toward island 2; elsewhere, the way from the previous island), <see cref="Side"/>
/// to the right of it.
/// </summary>
public readonly record struct Site(int Island, SiteKind Kind, float Ahead, float Side, int Count = 1, int Level = 0, int Id = 0);

/// <summary>The chain of islands of one level scene, and what stands on them.</summary>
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
    public IReadOnlyList<Site> Sites { get; init; } = [];

    /// <summary>The way the chain goes on at island <paramref name="index"/> (0-based), on the ground plane.</summary>
    public Vector3 Ahead(int index)
    {
        var here = Islands[index];
        if (index > 0)
        {
            var prev = Islands[index - 1];
            return Vector3.Normalize(new Vector3(here.X - prev.X, 0, here.Z - prev.Z));
        }
        if (Islands.Length < 2) return Vector3.UnitZ;
        var next = Islands[1];
        return Vector3.Normalize(new Vector3(next.X - here.X, 0, next.Z - here.Z));
    }

    /// <summary>Where a site stands in the world.</summary>
    public Vector3 PositionOf(Site site)
    {
        int i = site.Island - 1;
        var isle = Islands[i];
        var ahead = Ahead(i);
        var side = new Vector3(ahead.Z, 0, -ahead.X);
        return new Vector3(isle.X, 0, isle.Z) + (ahead * site.Ahead + side * site.Side) * isle.Radius;
    }
}

/// <summary>
/// Island chains of the level scenes. The first scene is the opening beach: the first monster
/// and, once it is caught, the portal on. The openers after it are short and cheap; the cycling
/// levels wind about the sea (never a straight line twice) and ask more per island. Every level
/// has hostile groups on its first island, where the first coins are won, and wild monsters and
/// a healing station behind the first zone.
/// </summary>
public static class LevelLayouts
{
    private static Site Enemies(int island, int count, int level, float ahead = 0f, float side = 0f) => new(island, SiteKind.Enemies, ahead, side, count, level);
    private static Site Wild(int island, int id, float ahead = 0f, float side = 0.35f) => new(island, SiteKind.Wild, ahead, side, 1, 0, id);
    private static Site Heal(int island, float ahead = 0.1f, float side = -0.5f) => new(island, SiteKind.Heal, ahead, side);

    public static readonly LevelLayout[] All =
    {
        // The opening beach costs nothing: the player has no coins and no monster yet.
        new("Level 1", 6.5f, new IslandStep(10, 5f, 0))
        {
            Sites = [new(1, SiteKind.FirstMonster, 0.3f, 0.25f)],
        },
        new("Level 2", 6.5f, new(50, 5, 20), new(-10, 5.5f, 30), new(-60, 5, 40), new(-15, 6, 50))
        {
            Sites = [Enemies(1, 2, 0, 0.45f, 0.05f), Wild(2, 0), Heal(2), Enemies(3, 2, 1, 0.3f), Enemies(4, 3, 1), Enemies(5, 2, 2, 0f, 0.35f)],
        },
        new("Level 3", 6.5f, new(-55, 5.5f, 40), new(-5, 5, 55), new(60, 5.5f, 70), new(40, 5, 85))
        {
            Sites = [Enemies(1, 2, 0, 0.4f, 0.4f), Wild(2, 0), Heal(2), Enemies(3, 3, 1), Wild(4, 1), Enemies(5, 2, 2, 0f, 0.35f)],
        },
        new("Island Loop", 6.5f, new(0, 5.5f, 80), new(60, 5, 100), new(10, 6, 120), new(-60, 5.5f, 150), new(-40, 6, 180))
        {
            Sites = [Enemies(1, 2, 0, 0.45f, 0.05f), Wild(2, 0), Heal(2), Enemies(3, 3, 1), Wild(4, 1), Heal(4), Enemies(5, 3, 2, 0.3f), Enemies(6, 2, 2, 0f, 0.35f)],
        },
        new("Coral Bend", 7f, new(70, 5, 90), new(30, 5.5f, 110), new(-40, 5, 140), new(-70, 6, 170))
        {
            Sites = [Enemies(1, 2, 0, 0.45f, 0.05f), Wild(2, 0), Heal(2), Wild(3, 1), Enemies(4, 3, 1), Wild(5, 2, 0f, -0.35f), Heal(5, -0.1f, 0.4f)],
        },
        new("Twin Reefs", 6.5f, new(-50, 5.5f, 100), new(20, 5, 125), new(-40, 6, 150), new(25, 5, 185), new(70, 5.5f, 220), new(55, 6, 260))
        {
            Sites = [Enemies(1, 2, 0, 0.4f, 0.4f), Wild(2, 0), Heal(2), Enemies(3, 3, 1), Wild(4, 1), Enemies(5, 4, 2), Wild(6, 2), Heal(6), Enemies(7, 3, 2, 0f, 0.35f)],
        },
        new("Lagoon Steps", 6.5f, new(30, 5, 110), new(-50, 5.5f, 140), new(40, 5, 175), new(-45, 6.5f, 215))
        {
            Sites = [Enemies(1, 2, 0, 0.45f, 0.05f), Wild(2, 0), Heal(2), Wild(3, 1), Enemies(4, 3, 1, 0.3f), Wild(5, 2, 0f, -0.35f), Heal(5, -0.1f, 0.4f)],
        },
    };
}
