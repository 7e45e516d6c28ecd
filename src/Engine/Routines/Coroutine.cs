namespace MonsterIsles.Engine;

/// <summary>A running timed routine. Another routine can wait for it by yielding it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Behaviour? owner;
    // The routine as started, and the routines it waits inside (innermost last). Most routines
    // never nest, so the list is made only the first time one does: a start makes one object less.
    internal IEnumerator? root;
    private List<IEnumerator>? _nested;
    internal double resumeAt = double.NegativeInfinity;
    internal Func<bool>? condition;
    internal bool conditionWanted;
    internal Coroutine? waitingFor;
    internal bool done;
    internal long startOrder;

    public bool IsRunning => !done;
    public Behaviour? Owner => owner;

    /// <summary>The routine that runs now: the innermost one waited inside, else the routine itself.</summary>
    internal IEnumerator? Top => _nested is { Count: > 0 } n ? n[^1] : root;

    internal void Push(IEnumerator inner) => (_nested ??= new List<IEnumerator>(2)).Add(inner);

    /// <summary>The routine on top has ended: false when it was the routine itself, so nothing is left.</summary>
    internal bool Pop()
    {
        if (_nested is { Count: > 0 } n) { n.RemoveAt(n.Count - 1); return true; }
        root = null;
        return false;
    }

    internal static Coroutine Finished(Behaviour owner) => new() { owner = owner, done = true };

    internal void Stop()
    {
        done = true;
        root = null;
        _nested?.Clear();
        condition = null;
        waitingFor = null;
    }
}
