using BenchmarkDotNet.Attributes;

namespace MonsterIsles.Bench;

/// <summary>
/// A headless frame of each screen's busiest moment that the level and fight benchmarks leave
/// out: the arena duel, the league table's climb, the collection, the upgrade menu, the skins screen over the shop
/// island and the layout editor (its hands on mouse and keys before every frame).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(BenchScene.FramesPerIteration)] // the same frames as the fight's: see FightBenchmarks
public class SceneBenchmarks
{
    private World _world = null!;
    private Action<World>? _beforeFrame;

    [Params("arena", "rating", "collection", "upgrade", "shop", "editor")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup() => (_world, _beforeFrame) = BenchScene.Find(Scene)!.Create(true);

    [Benchmark]
    public void HeadlessFrame()
    {
        _beforeFrame?.Invoke(_world);
        _world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchWorld.Remove(_world);
}
