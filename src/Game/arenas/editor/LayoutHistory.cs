namespace MonsterIsles.Game;

/// <summary>
/// The editor's undo and redo: every finished change leaves the layout as it then stood; undo
/// steps back through them and redo forward again, until a new change drops the steps undone.
/// </summary>
public sealed class LayoutHistory
{
    /// <summary>Steps kept; the oldest go first.</summary>
    public const int Depth = 200;

    private readonly List<IslandLayout> _states = new();
    private int _at;

    public LayoutHistory(IslandLayout start) => _states.Add(start);

    public IslandLayout Current => _states[_at];
    public bool CanUndo => _at > 0;
    public bool CanRedo => _at < _states.Count - 1;

    /// <summary>Keeps <paramref name="now"/> as a new step when it differs from the current one.</summary>
    public bool Record(IslandLayout now)
    {
        if (now.Equals(Current)) return false;
        _states.RemoveRange(_at + 1, _states.Count - _at - 1);
        _states.Add(now);
        if (_states.Count > Depth) _states.RemoveAt(0);
        _at = _states.Count - 1;
        return true;
    }

    /// <summary>
    /// Takes <paramref name="now"/> for the current step without a new one: the scene rebuilt by
    /// an undo or redo may stand a hair off the numbers it was built from.
    /// </summary>
    public void Settle(IslandLayout now) => _states[_at] = now;

    /// <summary>The layout one step back, or null at the first.</summary>
    public IslandLayout? Undo() => CanUndo ? _states[--_at] : null;

    /// <summary>The layout one step forward again, or null when nothing was undone.</summary>
    public IslandLayout? Redo() => CanRedo ? _states[++_at] : null;
}
