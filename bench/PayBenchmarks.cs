using BenchmarkDotNet.Attributes;

namespace MonsterIsles.Bench;

/// <summary>
/// A headless frame of a trainer paying into a zone, every frame changing the save file and the
/// store (written behind the frame as in the game, and in the frame for comparison), next to the
/// same level standing idle.
/// </summary>
[MemoryDiagnoser]
public class PayBenchmarks
{
    private World _paying = null!, _payingInFrame = null!, _idle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _paying = BusyPay.Create(headless: true, pay: true);
        _payingInFrame = BusyPay.Create(headless: true, pay: true, writeBehind: false);
        _idle = BusyPay.Create(headless: true, pay: false);
    }

    [Benchmark]
    public void HeadlessFrame_PayingAZone() => _paying.Step();

    [Benchmark]
    public void HeadlessFrame_PayingAZone_WritingInTheFrame() => _payingInFrame.Step();

    [Benchmark(Baseline = true)]
    public void HeadlessFrame_Idle() => _idle.Step();

    [GlobalCleanup]
    public void Cleanup() { BenchWorld.Remove(_paying); BenchWorld.Remove(_payingInFrame); BenchWorld.Remove(_idle); }
}
