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

/// <summary>Copy of a 30-object template (a monster with its parts and a badge).</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private World _world = null!;
    private GameObject _template = null!;

    public sealed class Part : Behaviour
    {
        public Part? next;
        public Transform? anchor;
        public int value;
        public float speed;
        public Vector3 offset;
        public int[] levels = { 1, 2, 3 };
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = World.CreateHeadless(new WorldOptions { Seed = 1, Scenes = new[] { new SceneDefinition("Empty", _ => { }) } });
        _world.LoadScene(0);
        _template = GameObject.CreateTemplate("Template");
        Part? previous = null;
        var parent = _template.transform;
        for (int i = 0; i < 29; i++)
        {
            var child = GameObject.CreateTemplate("Part" + i);
            child.transform.SetParent(i % 3 == 0 ? _template.transform : parent, false);
            child.transform.localPosition = new Vector3(i, 0, 0);
            var part = child.AddComponent<Part>();
            part.next = previous;
            part.anchor = _template.transform;
            part.value = i;
            previous = part;
            parent = child.transform;
        }
        _template.AddComponent<Part>().next = previous;
    }

    private const int Batch = 50;

    /// <summary>
    /// Per copy: made, woken, destroyed and swept at the end of a frame. Copies go in batches so
    /// that the one frame step per batch costs little, and none outlive their batch.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Batch)]
    public void Instantiate_30ObjectTemplate()
    {
        using (_world.Enter())
            for (int i = 0; i < Batch; i++) Object.Destroy(Object.Instantiate(_template));
        _world.Step();
    }
}
