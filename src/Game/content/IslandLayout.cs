namespace MonsterIsles.Game;

/// <summary>
/// A designer's island layout, as the layout editor saves it and a level is built from it: the
/// islands in chain order (the first is island 1) and the props that stand on them.
/// </summary>
public sealed class IslandLayout : IEquatable<IslandLayout>
{
    public IslandLayout(string name, IReadOnlyList<LayoutIsland> islands, IReadOnlyList<LayoutProp> props)
    {
        Name = name;
        Islands = islands;
        Props = props;
    }

    public string Name { get; }
    public IReadOnlyList<LayoutIsland> Islands { get; }
    public IReadOnlyList<LayoutProp> Props { get; }

    public bool Equals(IslandLayout? other)
        => other is not null && Name == other.Name && Islands.SequenceEqual(other.Islands) && Props.SequenceEqual(other.Props);

    public override bool Equals(object? obj) => Equals(obj as IslandLayout);

    public override int GetHashCode() => HashCode.Combine(Name, Islands.Count, Props.Count);
}

/// <summary>
/// One island of a layout: its template (<see cref="LayoutTemplates.Islands"/>), its centre on the
/// ground grid, its turn about the vertical axis in degrees and the price plates of its zone.
/// </summary>
public sealed class LayoutIsland : IEquatable<LayoutIsland>
{
    public LayoutIsland(string template, float x, float z, float turn, IReadOnlyList<LayoutPrice> prices)
    {
        Template = template;
        X = x;
        Z = z;
        Turn = turn;
        Prices = prices;
    }

    public string Template { get; }
    public float X { get; }
    public float Z { get; }
    public float Turn { get; }

    /// <summary>At least one; the first is the price that opens the island.</summary>
    public IReadOnlyList<LayoutPrice> Prices { get; }

    public bool Equals(LayoutIsland? other)
        => other is not null && Template == other.Template && X.Equals(other.X) && Z.Equals(other.Z) && Turn.Equals(other.Turn)
           && Prices.SequenceEqual(other.Prices);

    public override bool Equals(object? obj) => Equals(obj as LayoutIsland);

    public override int GetHashCode() => HashCode.Combine(Template, X, Z, Turn, Prices.Count);
}

/// <summary>One price plate: the kind of resource and how many.</summary>
public readonly record struct LayoutPrice(ResourcesTypes.ResourceType Type, int Cost);

/// <summary>
/// A prop of a layout: its template (<see cref="LayoutTemplates.Props"/>), the island it stands on
/// (1-based; 0 for none), where it stands in the world and its turn in degrees.
/// </summary>
public readonly record struct LayoutProp(string Template, int Island, float X, float Y, float Z, float Turn);
