using BenchmarkDotNet.Attributes;

namespace MonsterIsles.Bench;

/// <summary>A headless frame of the busiest level: every island open, 100 coins in flight.</summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup() => _world = BusyLevel.Create(headless: true);

    [Benchmark]
    public void HeadlessFrame_AllIslands_100CoinsInFlight() => _world.Step();

    [GlobalCleanup]
    public void Cleanup() => _world.Quit();
}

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

/// <summary>
/// A headless frame of a trainer paying into a zone, every frame writing the save file and the
/// store, next to the same level standing idle.
/// </summary>
[MemoryDiagnoser]
public class PayBenchmarks
{
    private World _paying = null!, _idle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _paying = BusyPay.Create(headless: true, pay: true);
        _idle = BusyPay.Create(headless: true, pay: false);
    }

    [Benchmark]
    public void HeadlessFrame_PayingAZone() => _paying.Step();

    [Benchmark(Baseline = true)]
    public void HeadlessFrame_Idle() => _idle.Step();

    [GlobalCleanup]
    public void Cleanup() { _paying.Quit(); _idle.Quit(); }
}
