namespace MonsterIsles.Game;

/// <summary>
/// Marks the button that backs out of a screen with no keys of its own: Esc and the pad's back
/// button press it while the player could click it.
/// </summary>
public sealed class BackButton : Component
{
}
