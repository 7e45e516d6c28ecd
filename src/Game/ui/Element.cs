namespace MonsterIsles.Game;

/// <summary>
/// Where a UI element sits in its parent, written as a layout: pinned at <see cref="Anchor"/>,
/// moved <see cref="Position"/> canvas units from there, <see cref="Size"/> big. Each kind of
/// element adds what it shows; <see cref="UiKit"/> builds them.
/// </summary>
public abstract class Element
{
    public required string Name { get; init; }
    public required Anchor Anchor { get; init; }
    public Vector2 Position { get; init; }
    public Vector2 Size { get; init; }
}
