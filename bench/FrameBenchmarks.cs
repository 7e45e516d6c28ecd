using BenchmarkDotNet.Attributes;

namespace MonsterIsles.Bench;

/// <summary>
/// Cost of one headless frame of a busy scene: 500 behaviours that update every frame and 200
/// routines that wait. Nothing is made or started in the measured frames, so they must not allocate.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World _world = null!;

    public sealed class Spinner : Behaviour
    {
        public float angle;
        protected override void Update()
        {
            angle += 90f * Time.deltaTime;
            transform.localRotation = Rotation.Euler(0, angle, 0);
        }
    }

    public sealed class Waiter : Behaviour
    {
        private static readonly WaitForSeconds Pause = new(0.25f);
        public int ticks;
        protected override void Start() => StartCoroutine(Loop());
        private IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return (ticks & 1) == 0 ? null : Pause;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = World.CreateHeadless(new WorldOptions
        {
            Seed = 1,
            Scenes = new[]
            {
                new SceneDefinition("Busy", b =>
                {
                    for (int i = 0; i < 500; i++) b.Create("spinner" + i).AddComponent<Spinner>();
                    for (int i = 0; i < 200; i++) b.Create("waiter" + i).AddComponent<Waiter>();
                }),
            },
        });
        _world.LoadScene(0);
        _world.RunFrames(120); // warm: every routine is in its loop
    }

    [Benchmark]
    public void HeadlessFrame_500Behaviours_200Routines() => _world.Step();

    [GlobalCleanup]
    public void Cleanup() => _world.Quit();
}
