namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// Runs <see cref="act"/> once, <see cref="at"/> seconds of game time into a window run, then
/// <see cref="watch"/> every frame after it: window tests stage their moment by game time, which a
/// slow machine reaches in fewer, longer frames.
/// </summary>
internal sealed class Cue : Behaviour
{
    public float at;
    public Action? act;
    public Action? watch;
    [NonSerialized] private float _t;

    protected override void LateUpdate()
    {
        if (act is null)
        {
            watch?.Invoke();
            return;
        }
        _t += Time.deltaTime;
        if (_t < at) return;
        var run = act;
        act = null;
        run();
    }
}
