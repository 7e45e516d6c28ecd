namespace MonsterIsles.Game;

/// <summary>
/// The nine anchors of a layout. An element at <see cref="TopLeft"/> with position (24, -22) has
/// its top left corner 24 units right of and 22 units below its parent's top left corner.
/// </summary>
public static class Anchors
{
    public static readonly Anchor TopLeft = new(0f, 1f);
    public static readonly Anchor Top = new(0.5f, 1f);
    public static readonly Anchor TopRight = new(1f, 1f);
    public static readonly Anchor Left = new(0f, 0.5f);
    public static readonly Anchor Center = new(0.5f, 0.5f);
    public static readonly Anchor Right = new(1f, 0.5f);
    public static readonly Anchor BottomLeft = new(0f, 0f);
    public static readonly Anchor Bottom = new(0.5f, 0f);
    public static readonly Anchor BottomRight = new(1f, 0f);
}
