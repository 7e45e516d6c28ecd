/*
 * Holds the state of one routine: a stack of enumerators, innermost last, and the wait that
 * RoutineScheduler sets and checks.
 */
namespace MonsterIsles.Engine;

/// <summary>A running timed routine. Another routine can wait for it by yielding it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Behaviour? owner;
    internal readonly List<IEnumerator> stack = new(2);
    /// <summary>
    /// Negative infinity lies below any clock time, so without a timed wait the next pass resumes
    /// it.
    /// </summary>
    internal double resumeAt = double.NegativeInfinity;
    internal Func<bool>? condition;
    internal bool conditionWanted;
    internal Coroutine? waitingFor;
    internal bool done;
    internal long startOrder;

    public bool IsRunning => !done;
    public Behaviour? Owner => owner;

    internal static Coroutine Finished(Behaviour owner) => new() { owner = owner, done = true };

    internal void Stop()
    {
        done = true;
        stack.Clear();
        condition = null;
        waitingFor = null;
    }
}
