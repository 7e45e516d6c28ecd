namespace MonsterIsles.Game;

/// <summary>The chain of islands of one level scene, and what stands on them.</summary>
public sealed class LevelLayout
{
    // Neighbouring islands overlap a little, so once one opens the trainer can walk straight on.
    private const float Overlap = 0.6f;

    public LevelLayout(string name, float firstRadius, params IslandStep[] steps)
    {
        Name = name;
        var islands = new List<IslandPlacement> { new(0, 0, firstRadius, 0) };
        foreach (var step in steps)
        {
            var prev = islands[^1];
            float a = step.Heading * Mathf.Deg2Rad;
            float d = prev.Radius + step.Radius - Overlap;
            islands.Add(new IslandPlacement(prev.X + MathF.Sin(a) * d, prev.Z + MathF.Cos(a) * d, step.Radius, step.Price));
        }
        Islands = islands.ToArray();
    }

    /// <summary>A chain placed island by island, as a designer's layout gives it.</summary>
    public LevelLayout(string name, IReadOnlyList<IslandPlacement> islands)
    {
        if (islands.Count == 0) throw new ArgumentException("A level needs at least one island.", nameof(islands));
        Name = name;
        Islands = islands.ToArray();
    }

    public string Name { get; }
    public IslandPlacement[] Islands { get; }
    public IReadOnlyList<Site> Sites { get; init; } = [];

    /// <summary>Props placed by hand (a designer's layout); levels with them get no scattered props.</summary>
    public IReadOnlyList<LayoutProp>? PlacedProps { get; init; }

    /// <summary>How the level looks: its name on arrival, its colours, its islands' outlines, props and landmark.</summary>
    public LevelLook Look { get; init; } = LevelLooks.PineShore;

    /// <summary>The coach guarding the way to the last island; none in the opening levels.</summary>
    public CoachPost? Coach { get; init; }

    /// <summary>The way the chain goes on at island <paramref name="index"/> (0-based), on the ground plane.</summary>
    public Vector3 Ahead(int index)
    {
        if (index > 0) return Heading(Islands[index - 1], Islands[index]);
        return Islands.Length < 2 ? Vector3.UnitZ : Heading(Islands[0], Islands[1]);
    }

    /// <summary>
    /// The way from one island to another on the ground plane; north when they stand on the same
    /// spot (a designer's layout may stack islands), so nothing built from it lands nowhere.
    /// </summary>
    public static Vector3 Heading(IslandPlacement from, IslandPlacement to)
    {
        var away = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        float length = away.Length();
        return length > 1e-4f ? away / length : Vector3.UnitZ;
    }

    /// <summary>Where a site stands in the world.</summary>
    public Vector3 PositionOf(Site site) => PositionOf(site.Island, site.Ahead, site.Side);

    /// <summary>Where the coach stands in the world.</summary>
    public Vector3 PositionOf(CoachPost coach) => PositionOf(coach.Island, coach.Ahead, coach.Side);

    private Vector3 PositionOf(int island, float aheadRadii, float sideRadii)
    {
        int i = island - 1;
        var isle = Islands[i];
        var ahead = Ahead(i);
        var side = new Vector3(ahead.Z, 0, -ahead.X);
        return new Vector3(isle.X, 0, isle.Z) + (ahead * aheadRadii + side * sideRadii) * isle.Radius;
    }
}
