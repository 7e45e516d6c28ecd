namespace MonsterIsles.Game;

/// <summary>A filled rectangle, rounded by <see cref="Radius"/>, with a drop shadow when asked.</summary>
public sealed class Box : Element
{
    public required Color Fill { get; init; }
    public float Radius { get; init; }
    public bool Shadow { get; init; }
}
