namespace MonsterIsles.Game;

/// <summary>A text in its box (<see cref="Element.Size"/>), centred unless aligned otherwise.</summary>
public sealed class Label : Element
{
    public required string Text { get; init; }
    public required float FontSize { get; init; }
    public required Color Color { get; init; }
    public TextAnchor Align { get; init; } = TextAnchor.MiddleCenter;
    public bool Outline { get; init; }
}
