namespace MonsterIsles.Game;

/// <summary>
/// A point of a parent that a UI element is pinned to, with the element's own pivot at the same
/// point. Only the named points of <see cref="Anchors"/> exist, so a position or a size can never
/// stand where an anchor belongs.
/// </summary>
public readonly struct Anchor
{
    internal Anchor(float x, float y) => Point = new Vector2(x, y);

    /// <summary>The point as fractions of the parent: x from its left edge, y from its bottom edge.</summary>
    public Vector2 Point { get; }

    public static implicit operator Vector2(Anchor anchor) => anchor.Point;
}
