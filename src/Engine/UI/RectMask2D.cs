namespace MonsterIsles.Engine;

/// <summary>Clips its children to its rectangle, for drawing and for the pointer: scroll views put one on their viewport.</summary>
public sealed class RectMask2D : Component
{
}
