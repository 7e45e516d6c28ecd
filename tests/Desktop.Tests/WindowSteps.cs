namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// A scripted window run for <see cref="DesktopOptions.AfterInput"/>: each step waits for its
/// condition, checked once a frame after the window's input went in, then acts. Conditions are
/// states of the window (its size once it has held for a few frames), never wall-clock time.
/// </summary>
internal sealed class WindowSteps
{
    private readonly List<(string what, Func<bool> ready, Action<World> act)> _steps = new();
    private int _next, _frame, _doneAt = -1;

    /// <summary>Frames since the run started.</summary>
    public int Frame => _frame;

    /// <summary>Every step has acted and two more frames have run (so the last act's frame was drawn and shown).</summary>
    public bool Done => _doneAt >= 0 && _frame >= _doneAt + 2;

    /// <summary>The first step still waiting, for a failing test's message.</summary>
    public string Waiting => _next < _steps.Count ? _steps[_next].what : "nothing";

    public WindowSteps Then(string what, Func<bool> ready, Action<World> act)
    {
        _steps.Add((what, ready, act));
        return this;
    }

    /// <summary>A step after <paramref name="frames"/> more frames than the step before acted.</summary>
    public WindowSteps After(int frames, string what, Action<World> act)
    {
        int? start = null;
        return Then(what, () => { start ??= _frame; return _frame - start >= frames; }, act);
    }

    /// <summary>A step once <paramref name="holds"/> has been true in <paramref name="frames"/> frames in a row.</summary>
    public WindowSteps Once(string what, Func<bool> holds, Action<World> act, int frames = 3)
    {
        int run = 0;
        return Then(what, () => (run = holds() ? run + 1 : 0) >= frames, act);
    }

    public void Run(World world)
    {
        _frame++;
        // Only the step at hand is asked, so each condition counts its frames from when its turn came.
        if (_next < _steps.Count && _steps[_next].ready())
        {
            _steps[_next++].act(world);
            if (_next == _steps.Count) _doneAt = _frame;
        }
    }

    /// <summary>Presses the keys together for one frame.</summary>
    public static void Press(World world, params KeyCode[] keys)
    {
        foreach (var key in keys) world.Input.Tap(key);
    }
}
