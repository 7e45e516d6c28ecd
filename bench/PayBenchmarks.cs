using BenchmarkDotNet.Attributes;

namespace MonsterIsles.Bench;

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
