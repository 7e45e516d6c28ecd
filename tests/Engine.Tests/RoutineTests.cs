/*
 * Pins down when coroutines started on a Behaviour run, wait, resume and end as their world
 * advances. Each test gets a fresh world and host from Start, starts its routines inside
 * world.Enter(), and moves time on from outside that scope with Step, RunFrames or RunFor. A
 * Journal routine logs once when it begins and once after each step it gets past, so the length of
 * its log tells how far it came.
 */
namespace MonsterIsles.Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    /// <summary>
    /// The return sits inside the using, so the host is looked up while the world is entered, and
    /// the scope is closed before the caller gets the pair. Callers must enter the world again
    /// themselves.
    /// </summary>
    private static (World world, Host host) Start()
    {
        var world = TestWorlds.WithScenes(b => b.Create("host").AddComponent<Host>());
        world.LoadScene(0);
        using (world.Enter()) return (world, Object.FindObjectOfType<Host>()!);
    }

    /// <summary>
    /// An iterator runs nothing until it is first advanced, so "begin" in the log shows that the
    /// engine did advance it, not merely that Journal was called.
    /// </summary>
    private static IEnumerator Journal(List<string> log, params object?[] steps)
    {
        log.Add("begin");
        foreach (var step in steps)
        {
            yield return step;
            log.Add("after " + (step?.GetType().Name ?? "null"));
        }
    }

    [Fact]
    public void ARoutine_RunsAtOnceUntilItsFirstWait()
    {
        var (world, host) = Start();
        var log = new List<string>();
        // Without the cast, a lone null would be taken as the params array itself, and the foreach
        // would throw. Two nulls, as in later tests, need no cast.
        using (world.Enter()) host.StartCoroutine(Journal(log, (object?)null));
        Assert.Equal(new[] { "begin" }, log);
        world.Step();
        Assert.Equal(new[] { "begin", "after null" }, log);
    }

    [Fact]
    public void WaitForSeconds_CountsGameTime()
    {
        var (world, host) = Start();
        var log = new List<string>();
        using (world.Enter()) host.StartCoroutine(Journal(log, new WaitForSeconds(0.5f)));
        // The two runs add up to 0.45 and then 0.55 seconds, so the 0.5 second wait has to end
        // between the two checks.
        world.RunFor(0.45f);
        Assert.Single(log);
        world.RunFor(0.1f);
        Assert.Equal(2, log.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WaitUntilAndWaitWhile_ResumeOnTheFirstFrameTheConditionAllows(bool until)
    {
        var (world, host) = Start();
        var log = new List<string>();
        bool flag = false;
        // WaitWhile gets the negated condition, so both cases wait for the same change of flag.
        // The lambdas capture the variable, not its value, and so see the later assignment.
        object wait = until ? new WaitUntil(() => flag) : new WaitWhile(() => !flag);
        using (world.Enter()) host.StartCoroutine(Journal(log, wait));
        world.RunFrames(5);
        Assert.Single(log);
        flag = true;
        world.Step();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void WaitUntil_AlreadyTrue_GoesOnWithoutWaitingAFrame()
    {
        var (world, host) = Start();
        var log = new List<string>();
        // No step follows: both entries must be written during StartCoroutine itself.
        using (world.Enter()) host.StartCoroutine(Journal(log, new WaitUntil(() => true)));
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void NestedRoutine_AndWaitingForAnotherRoutine_ResumeTheParentWhenTheChildEnds()
    {
        var (world, host) = Start();
        var log = new List<string>();
        IEnumerator TwoFrames() { yield return null; yield return null; log.Add("nested done"); }
        IEnumerator Parent(Coroutine other)
        {
            yield return TwoFrames();
            log.Add("parent after nested");
            yield return other;
            log.Add("parent after other");
        }
        using (world.Enter())
        {
            var other = host.StartCoroutine(Journal(new List<string>(), new WaitForSeconds(0.5f)));
            host.StartCoroutine(Parent(other));
        }
        // Starting the parent already runs the nested routine to its first yield. Frame one takes
        // it to its second, and frame two ends it and carries the parent on in that same frame, up
        // to its wait for the other routine.
        world.RunFrames(2);
        Assert.Equal(new[] { "nested done", "parent after nested" }, log);
        world.RunFor(0.4f);
        Assert.Equal(2, log.Count);
        world.RunFor(0.15f);
        Assert.Equal("parent after other", log[^1]);
    }

    [Fact]
    public void StopCoroutine_AndStopAll_EndRoutines_AndDestroyingTheOwnerEndsThemToo()
    {
        var (world, host) = Start();
        var a = new List<string>(); var b = new List<string>(); var c = new List<string>();
        using (world.Enter())
        {
            var ra = host.StartCoroutine(Journal(a, null, null));
            host.StopCoroutine(ra);
            Assert.False(ra.IsRunning);
            host.StartCoroutine(Journal(b, null, null));
            host.StopAllCoroutines();
            // This one must start after StopAllCoroutines, so that only the owner's destruction
            // can end it.
            host.StartCoroutine(Journal(c, null, null));
            Object.Destroy(host.gameObject);
        }
        world.RunFrames(3);
        Assert.Equal(new[] { "begin" }, a);
        Assert.Equal(new[] { "begin" }, b);
        // Destruction lands at the end of the frame, so the routine resumes once more, then never again.
        Assert.Equal(new[] { "begin", "after null" }, c);
        // Ended routines must also leave the world's list, whichever way they were ended.
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void StopCoroutineByEnumerator_MatchesTheRoutineAsStarted_EvenWhileItWaitsInsideANestedOne()
    {
        var (world, host) = Start();
        var log = new List<string>();
        IEnumerator Inner() { yield return null; yield return null; log.Add("inner done"); }
        IEnumerator Outer(IEnumerator inner) { yield return inner; log.Add("outer done"); }
        var inner = Inner();
        var outer = Outer(inner);
        Coroutine running;
        using (world.Enter())
        {
            running = host.StartCoroutine(outer);
            host.StopCoroutine(inner); // only the routine as started is matched
        }
        world.Step();
        Assert.True(running.IsRunning);
        // The outer routine is now suspended inside the inner one, yet it is still found by the
        // enumerator it was started with.
        using (world.Enter()) host.StopCoroutine(outer);
        Assert.False(running.IsRunning);
        // Inner needed just one more frame to finish, so an empty log after three shows that the
        // nested part was stopped along with its parent.
        world.RunFrames(3);
        Assert.Empty(log);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void StartingARoutineOnAnInactiveObject_LogsAnErrorAndRunsNothing()
    {
        var (world, host) = Start();
        var log = new List<string>();
        using (world.Enter())
        {
            host.gameObject.SetActive(false);
            // The caller still gets a handle, one that is not running. The empty log below shows
            // that the body was not entered even as far as "begin".
            var r = host.StartCoroutine(Journal(log));
            Assert.False(r.IsRunning);
        }
        Assert.Empty(log);
        Assert.Equal(1, world.Log.ErrorCount);
    }
}
