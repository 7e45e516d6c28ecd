using BenchmarkDotNet.Attributes;

namespace MonsterIsles.Bench;

/// <summary>
/// A headless frame of a running field fight: six monsters, three groups of four, coin drops.
/// A fixed count of frames per iteration keeps the measured frames in the fight's busy first
/// minutes: left to size its own iterations, the runner plays on for most of an hour of game time,
/// by when the team has outgrown the groups and the fights are short.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(BenchScene.FramesPerIteration)]
public class FightBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup() => _world = BusyFight.Create(headless: true);

    [Benchmark]
    public void HeadlessFrame_SixMonsters_ThreeGroupsOfFour() => _world.Step();

    [GlobalCleanup]
    public void Cleanup() => BenchWorld.Remove(_world);
}
