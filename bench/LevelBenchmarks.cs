using BenchmarkDotNet.Attributes;

namespace MonsterIsles.Bench;

/// <summary>A headless frame of the busiest level: every island open, 100 coins in flight.</summary>
[MemoryDiagnoser]
[InvocationCount(BenchScene.FramesPerIteration)] // the same frames as the fight's: see FightBenchmarks
public class LevelBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup() => _world = BusyLevel.Create(headless: true);

    [Benchmark]
    public void HeadlessFrame_AllIslands_100CoinsInFlight() => _world.Step();

    [GlobalCleanup]
    public void Cleanup() => BenchWorld.Remove(_world);
}
