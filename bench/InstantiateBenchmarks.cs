using BenchmarkDotNet.Attributes;

namespace MonsterIsles.Bench;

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
