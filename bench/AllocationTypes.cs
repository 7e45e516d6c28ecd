using System.Diagnostics.Tracing;

namespace MonsterIsles.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB) and counts them by type,
/// so a probe run can say what a frame allocates, not only how much.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> _samples = new();
    private bool _on;

    public void Start() { lock (_samples) { _samples.Clear(); _on = true; } }

    public IReadOnlyList<(string Type, int Samples)> Stop()
    {
        lock (_samples)
        {
            _on = false;
            return _samples.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // the GC's events, allocation samples among them
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!e.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int at = e.PayloadNames!.IndexOf("TypeName");
        if (at < 0) return;
        var type = e.Payload[at] as string ?? "?";
        lock (_samples)
            if (_on) _samples[type] = _samples.GetValueOrDefault(type) + 1;
    }
}
