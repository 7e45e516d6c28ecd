using BenchmarkDotNet.Attributes;

namespace MonsterIsles.Bench;

/// <summary>A headless frame of a running field fight: six monsters, three groups of four, coin drops.</summary>
[MemoryDiagnoser]
public class FightBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup() => _world = BusyFight.Create(headless: true);

    [Benchmark]
    public void HeadlessFrame_SixMonsters_ThreeGroupsOfFour() => _world.Step();

    [GlobalCleanup]
    public void Cleanup() => _world.Quit();
}
