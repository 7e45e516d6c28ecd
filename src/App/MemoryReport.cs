using System.Globalization;
using MonsterIsles.Engine;

namespace MonsterIsles.App;

/// <summary>
/// The managed heap of a run, read after a full collection once the run has settled
/// (<see cref="EarlyAt"/> seconds of game time in) and again at its end, so a soak can tell
/// growth from the caches and pools that fill in the first minute. The process's working set is
/// read at the same two moments, for memory the collector does not see.
/// </summary>
public sealed class MemoryReport
{
    /// <summary>Seconds of game time into the run of the first reading.</summary>
    public const double EarlyAt = 60;

    private readonly World _world;
    private long? _early;
    private long _earlyWorkingSet;
    private long _earlyCommitted;

    private MemoryReport(World world) { _world = world; }

    public static MemoryReport Attach(World world)
    {
        var report = new MemoryReport(world);
        world.FrameStarting += report.OnFrame;
        return report;
    }

    /// <summary>The first reading, once taken.</summary>
    public long? Early => _early;

    private void OnFrame(World world)
    {
        if (_early is not null || world.Clock.time < EarlyAt) return;
        _early = SettledHeap();
        _earlyWorkingSet = Environment.WorkingSet;
        _earlyCommitted = GC.GetGCMemoryInfo().TotalCommittedBytes;
        world.FrameStarting -= OnFrame;
    }

    /// <summary>Takes the last reading and prints both and their difference, in KiB.</summary>
    public void Finish(TextWriter output)
    {
        _world.FrameStarting -= OnFrame;
        long end = SettledHeap();
        var c = CultureInfo.InvariantCulture;
        string endText = (end / 1024).ToString(c) + " KiB at " + _world.Clock.time.ToString("0", c) + " s";
        if (_early is not long early)
        {
            output.WriteLine("Memory: " + endText + "; the run was shorter than " + EarlyAt.ToString(c) + " s, no early reading");
            return;
        }
        long growth = (end - early) / 1024;
        output.WriteLine("Memory: " + (early / 1024).ToString(c) + " KiB at " + EarlyAt.ToString(c) + " s, " + endText
            + ", growth " + (growth >= 0 ? "+" : "") + growth.ToString(c) + " KiB");
        long endWorkingSet = Environment.WorkingSet;
        long endCommitted = GC.GetGCMemoryInfo().TotalCommittedBytes;
        output.WriteLine("Working set: " + (_earlyWorkingSet >> 20).ToString(c) + " MiB at " + EarlyAt.ToString(c) + " s, "
            + (endWorkingSet >> 20).ToString(c) + " MiB at " + _world.Clock.time.ToString("0", c) + " s; the collector's share "
            + (_earlyCommitted >> 20).ToString(c) + " MiB, then " + (endCommitted >> 20).ToString(c) + " MiB");
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
