/*
 * Checks when a world calls the steps of its behaviours, from waking through frames to
 * destruction, and what outlives a scene change. The tests hand scene builders to TestWorlds, load
 * a scene by its index, advance the world and compare the results. Recorders write their steps to
 * a journal list shared by the whole test, so one list shows the order across objects. Several
 * tests clear it after the load, which drops the creation and start entries and leaves the part
 * under test.
 */
namespace MonsterIsles.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void SceneStartUp_RunsEveryCreationStepBeforeAnyStart_AndEveryStartBeforeTheFirstUpdate()
    {
        var journal = new List<string>();
        using var world = TestWorlds.WithScenes(b =>
        {
            foreach (var id in new[] { "a", "b" })
            {
                var r = b.Create(id).AddComponent<Recorder>();
                r.journal = journal; r.id = id;
            }
            // Added last, yet expected first in each phase, so the order can't come from the order
            // of creation.
            var early = b.Create("e").AddComponent<EarlyRecorder>();
            early.journal = journal; early.id = "e";
        });

        world.LoadScene(0);
        world.Step();

        // Awake and OnEnable come as a pair per object, while Start, Update and LateUpdate each
        // finish for all objects before the next phase begins.
        Assert.Equal(new[]
        {
            "e.Awake", "e.OnEnable", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "e.Start", "a.Start", "b.Start",
            "e.Update", "a.Update", "b.Update",
            "e.LateUpdate", "a.LateUpdate", "b.LateUpdate",
        }, journal);
    }

    [Fact]
    public void RoutinesResumeAfterUpdates_AndBeforeLateUpdates()
    {
        var journal = new List<string>();
        using var world = TestWorlds.WithScenes(b =>
        {
            var r = b.Create("a").AddComponent<RoutineRecorder>();
            r.journal = journal; r.id = "a";
        });
        world.LoadScene(0);
        // The load has already run Start, so the routine stands at its first yield and the single
        // step below resumes it once.
        journal.Clear();
        world.Step();
        Assert.Equal(new[] { "a.Update", "a.routine", "a.LateUpdate" }, journal);
    }

    private sealed class RoutineRecorder : Recorder
    {
        /// <summary>
        /// Replaces the recorder's own Start without calling it, so this type writes no Start
        /// entry.
        /// </summary>
        protected override void Start() => StartCoroutine(Loop());
        private IEnumerator Loop()
        {
            // Yields before it writes, so an entry marks a resume and not the call that started
            // the routine.
            while (true) { yield return null; journal!.Add(id + ".routine"); }
        }
    }

    [Fact]
    public void ObjectMadeAtRunTime_WakesAtOnce_StartsBeforeItsFirstUpdate_NextFrame()
    {
        var journal = new List<string>();
        using var world = TestWorlds.Empty();
        world.LoadScene(0);
        using (world.Enter())
        {
            var go = new GameObject("late");
            var r = go.AddComponent<Recorder>();
            r.journal = journal; r.id = "x";
            // AddComponent fires the creation steps before fields are set, like the engine it mirrors.
        }
        world.Step();
        // x.Awake and x.OnEnable are missing because the journal was still null when they ran.
        Assert.Equal(new[] { "x.Start", "x.Update", "x.LateUpdate" }, journal);
    }

    [Fact]
    public void Deactivation_DisablesBehaviours_AndStopsTheirRoutines_ReactivationEnablesAgain()
    {
        var journal = new List<string>();
        GameObject? go = null;
        Counter? counter = null;
        using var world = TestWorlds.WithScenes(b =>
        {
            go = b.Create("parent");
            var child = b.Create("child", go.transform);
            counter = child.AddComponent<Counter>();
            var r = child.AddComponent<Recorder>();
            r.journal = journal; r.id = "c";
        });
        world.LoadScene(0);
        world.RunFrames(3);
        int before = counter!.ticks;
        journal.Clear();
        // Only the parent is switched off: the child's behaviours must follow although the child
        // itself was not touched.
        using (world.Enter()) go!.SetActive(false);
        world.RunFrames(3);
        Assert.Equal(before, counter.ticks);
        // The whole list is one entry, so this also proves that three frames passed without an
        // Update or LateUpdate on the hidden child.
        Assert.Equal(new[] { "c.OnDisable" }, journal);
        Assert.False(counter.gameObject.activeInHierarchy);

        using (world.Enter()) go.SetActive(true);
        world.Step();
        Assert.Contains("c.OnEnable", journal);
        // Counter starts its routine in Start, so an unchanged count also shows that Start doesn't
        // run a second time.
        Assert.Equal(before, counter.ticks); // the stopped routine does not come back by itself
    }

    private sealed class Counter : Behaviour
    {
        public int ticks;
        protected override void Start() => StartCoroutine(Tick());
        private IEnumerator Tick() { while (true) { ticks++; yield return null; } }
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_OrAfterItsDelay_AndDestroyedObjectsCompareEqualToNull()
    {
        var journal = new List<string>();
        using var world = TestWorlds.WithScenes(b =>
        {
            var r = b.Create("a").AddComponent<Recorder>(); r.journal = journal; r.id = "a";
            var s = b.Create("b").AddComponent<Recorder>(); s.journal = journal; s.id = "b";
        });
        world.LoadScene(0);
        GameObject a, bObj;
        using (world.Enter())
        {
            a = GameObject.Find("a")!;
            bObj = GameObject.Find("b")!;
            Object.Destroy(a);
            Object.Destroy(bObj, 0.5f);
            Assert.True(a != null); // still there until the frame ends
        }
        journal.Clear();
        world.Step();
        // The variable still holds its reference; the comparison itself reports a destroyed object
        // as null.
        Assert.True(a == null);
        // Object a still gets its full last frame, and its OnDisable and OnDestroy come after
        // every LateUpdate.
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy" }, journal);
        // One step and 0.4 s leave b short of its 0.5 s delay; the further 0.15 s take the total
        // past it.
        world.RunFor(0.4f);
        Assert.True(bObj != null);
        world.RunFor(0.15f);
        Assert.True(bObj == null);
        using (world.Enter()) Assert.Null(GameObject.Find("b"));
    }

    [Fact]
    public void PauseAndQuit_ReachEveryBehaviour_QuitThenDestroysEverything()
    {
        var journal = new List<string>();
        using var world = TestWorlds.WithScenes(b =>
        {
            var r = b.Create("a").AddComponent<Recorder>(); r.journal = journal; r.id = "a";
        });
        world.LoadScene(0);
        world.Step();
        journal.Clear();
        world.Pause(true);
        world.Pause(false);
        world.Quit();
        Assert.Equal(new[] { "a.PauseTrue", "a.PauseFalse", "a.Quit", "a.OnDisable", "a.OnDestroy" }, journal);
    }

    // Notes, in each disable step, whether its object's scene still counted as loaded.
    private sealed class SceneWatcher : Behaviour
    {
        public List<string>? journal;
        /// <summary>
        /// Depends on the engine marking a scene as unloaded before it runs the OnDisable steps of
        /// that scene's objects.
        /// </summary>
        protected override void OnDisable() => journal!.Add(name + (gameObject.Scene!.isLoaded ? " hidden in play" : " gone with its scene"));
    }

    [Fact]
    public void ADisableStep_TellsAHideInPlay_FromItsSceneGoing()
    {
        var journal = new List<string>();
        using var world = TestWorlds.WithScenes(
            b =>
            {
                foreach (var id in new[] { "panel", "keeper" }) b.Create(id).AddComponent<SceneWatcher>()!.journal = journal;
            },
            b => { });
        world.LoadScene(0);
        using (world.Enter())
        {
            var panel = GameObject.Find("panel")!;
            var keeper = GameObject.Find("keeper")!;
            // Made persistent before it is toggled, so its first entry shows that the scene
            // holding persistent objects counts as loaded too.
            Object.DontDestroyOnLoad(keeper);
            panel.SetActive(false);
            // Switched back on so that the scene switch has an enabled behaviour to disable.
            panel.SetActive(true);
            keeper.SetActive(false);
            keeper.SetActive(true);
        }
        world.LoadScene(1);
        world.Quit();

        Assert.Equal(new[]
        {
            "panel hidden in play", "keeper hidden in play",
            "panel gone with its scene",     // the scene switch
            "keeper gone with its scene",    // the quit takes the persistent objects too
        }, journal);
    }

    [Fact]
    public void SceneLoad_ReplacesTheSceneButKeepsPersistentObjects_AndScenesGetStableNegativeNumbers()
    {
        using var world = TestWorlds.WithScenes(
            b => { b.Create("keeper"); b.Create("plain"); b.Create("spawner"); },
            b => b.Create("other"));
        world.LoadScene(0);
        int spawnerId, keeperId;
        using (world.Enter())
        {
            spawnerId = GameObject.Find("spawner")!.InstanceId;
            var keeper = GameObject.Find("keeper")!;
            keeperId = keeper.InstanceId;
            Object.DontDestroyOnLoad(keeper);
            SceneManager.LoadScene(1);
        }
        // The static call is made from inside the world and its effect is checked after a step;
        // world.LoadScene(0) further down is checked with no step between.
        world.Step();
        using (world.Enter())
        {
            Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
            Assert.Null(GameObject.Find("plain"));
            Assert.Equal(keeperId, GameObject.Find("keeper")!.InstanceId);
            Assert.NotNull(GameObject.Find("other"));
            Assert.True(new GameObject("runtime").InstanceId > 0);
        }
        // The first spawner went with the switch to scene 1, so the one found below is a new
        // object that got the same number.
        world.LoadScene(0);
        using (world.Enter())
        {
            Assert.True(spawnerId < 0);
            Assert.Equal(spawnerId, GameObject.Find("spawner")!.InstanceId);
        }
    }

    [Fact]
    public void ExceptionsInSteps_AreLogged_AndTheFrameGoesOn()
    {
        using var world = TestWorlds.WithScenes(b =>
        {
            b.Create("bad").AddComponent<Thrower>();
            b.Create("good").AddComponent<Counter>();
        });
        world.LoadScene(0);
        world.RunFrames(2);
        // One throw per frame for two frames: the count also shows that a behaviour which threw is
        // still updated in the next frame.
        Assert.Equal(2, world.Log.ErrorCount);
        using (world.Enter()) Assert.True(Object.FindObjectOfType<Counter>()!.ticks >= 2);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
