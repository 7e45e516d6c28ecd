/*
 * Steps timed routines by hand: starting one runs it at once up to its first wait, and each later
 * pass resumes those whose wait is over. Advance moves a routine on and records what it waits for
 * in the Coroutine itself; ResumePass reads that record to decide whether to call Advance again.
 * Stopping only marks a routine done, and the list shrinks solely in Compact at the end of a pass,
 * so indexes hold while routines start or stop others.
 */
namespace MonsterIsles.Engine;

/// <summary>Runs every routine of a world after the frame's updates.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private long _startCounter;

    internal RoutineScheduler(World world) { _world = world; }

    public int Count => _running.Count;

    /// <summary>
    /// The first stretch runs before this returns, so the returned routine may already be done.
    /// </summary>
    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine { owner = owner, startOrder = ++_startCounter, root = routine };
        _running.Add(c);
        Advance(c);
        return c;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in _running) if (c.owner == owner) c.Stop();
    }

    /// <summary>
    /// Matches only the enumerator the routine was started with; one nested inside it is not found.
    /// </summary>
    internal void StopByEnumerator(Behaviour owner, IEnumerator e)
    {
        foreach (var c in _running)
            if (c.owner == owner && ReferenceEquals(c.root, e)) c.Stop();
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var c in _running)
            if (c.owner is { } b && b.gameObjectField == go) c.Stop();
    }

    /// <summary>Resumes routines whose wait is over; routines started during the pass wait for the next frame.</summary>
    internal void ResumePass()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.done) continue;
            // An inactive owner ends its routines for good; reactivating the object does not
            // resume them.
            if (c.owner is null || c.owner.destroyed || c.owner.gameObjectField is not { activeInHierarchyCache: true })
            {
                c.Stop();
                continue;
            }
            // List order matters: a waiter placed before the routine it awaits sees it done only
            // on the next pass. A stopped routine counts as done too.
            if (c.waitingFor is not null)
            {
                if (!c.waitingFor.done) continue;
                c.waitingFor = null;
            }
            else if (c.condition is not null)
            {
                bool holds;
                try { holds = c.condition(); }
                catch (Exception e) { Debug.LogException(e); c.Stop(); continue; }
                if (holds != c.conditionWanted) continue;
                c.condition = null;
            }
            else if (c.resumeAt > _world.Clock.time) continue;
            Advance(c);
        }
        Compact();
    }

    // Drops finished routines without allocating.
    private void Compact()
    {
        // Survivors slide down in order: with A, finished B, C, C moves to slot 1, w ends at 2 and
        // one tail entry is cut.
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var c = _running[r];
            if (!c.done) _running[w++] = c;
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }

    private void Advance(Coroutine c)
    {
        c.resumeAt = double.NegativeInfinity;
        while (!c.done)
        {
            var top = c.Top!;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) { Debug.LogException(e); c.Stop(); return; }
            if (c.done) return; // the routine stopped itself
            if (!more)
            {
                if (!c.Pop()) { c.done = true; return; }
                continue; // the waiting parent goes on at once
            }
            switch (top.Current)
            {
                case null:
                case WaitForEndOfFrame:
                    return;
                case WaitForSeconds w:
                    // At time 2, a wait of 0.5 gives 2.5, and the first pass at or past that time
                    // resumes it.
                    c.resumeAt = _world.Clock.time + w.Seconds;
                    return;
                case WaitUntil u:
                    if (Holds(c, u.Predicate)) continue;
                    c.condition = u.Predicate; c.conditionWanted = true;
                    return;
                case WaitWhile ww:
                    if (!Holds(c, ww.Predicate)) continue;
                    c.condition = ww.Predicate; c.conditionWanted = false;
                    return;
                case Coroutine other:
                    if (other.done) continue;
                    c.waitingFor = other;
                    return;
                case IEnumerator nested:
                    // The loop then steps the nested routine at once, without losing a frame.
                    c.Push(nested);
                    continue;
                default:
                    return; // any other value waits one frame
            }
        }
    }

    private static bool Holds(Coroutine c, Func<bool> p)
    {
        // A throwing predicate stops the routine, so the true returned only satisfies the
        // signature: done ends the loop or makes the next pass skip it.
        try { return p(); }
        catch (Exception e) { Debug.LogException(e); c.Stop(); return true; }
    }
}
