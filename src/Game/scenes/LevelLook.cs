namespace MonsterIsles.Game;

/// <summary>
/// How one level looks: the name shown on arrival, the colours of its grass, sand, cliffs, sky
/// and water, the outline of its islands, the props that grow on them and the landmark that
/// tells the level apart from across the sea. Pure data: a new look needs no new code.
/// </summary>
public sealed record LevelLook
{
    /// <summary>The level's name, shown in a short banner when the trainer arrives.</summary>
    public required string Name { get; init; }

    public required Color Grass { get; init; }
    public required Color GrassDark { get; init; }
    public required Color Sand { get; init; }
    public required Color Cliff { get; init; }
    public required Color Sky { get; init; }
    public required Color Water { get; init; }
    public required PropSet Props { get; init; }

    /// <summary>Sides of an island's outline: many for soft round islands, few for rugged, faceted ones.</summary>
    public int Sides { get; init; } = 18;

    /// <summary>How many grassy lobes push out from an island's middle, so no two islands share one outline.</summary>
    public int Lobes { get; init; } = 3;

    /// <summary>The level's landmark, standing on its first island.</summary>
    public Landmark Landmark { get; init; }
}
