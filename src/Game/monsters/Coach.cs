namespace MonsterIsles.Game;

/// <summary>
/// An opposing trainer in the field, who duels the player in the arena. The arena hands the
/// duel's result back through <see cref="ArenaComplete"/>.
/// </summary>
public sealed class Coach : Behaviour
{
    /// <summary>Called by the arena once the duel has closed and its camera has come in again.</summary>
    public void ArenaComplete(bool win) { }
}
