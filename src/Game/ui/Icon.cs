namespace MonsterIsles.Game;

/// <summary>A picture that lets taps through to what is under it.</summary>
public sealed class Icon : Element
{
    public required Sprite Sprite { get; init; }
}
