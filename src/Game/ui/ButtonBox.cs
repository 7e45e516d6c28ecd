namespace MonsterIsles.Game;

/// <summary>A raised, rounded button with an optional white caption.</summary>
public sealed class ButtonBox : Element
{
    public required Color Fill { get; init; }
    public float Radius { get; init; } = 18f;
    public string Text { get; init; } = "";
    public float TextSize { get; init; } = 32f;
}
