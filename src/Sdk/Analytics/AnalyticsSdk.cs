using System.Text;

namespace MonsterIsles.Sdk.Analytics;

/// <summary>
/// Local stand-in for the analytics services: events with their parameters become JSON lines in
/// a file of the data folder. Events are buffered in memory and written when the buffer fills,
/// when the game asks to send now (the app goes to the background) and when it is disposed.
/// </summary>
public sealed class AnalyticsSdk : IDisposable
{
    private readonly string? _path;
    private readonly List<string> _buffer = new();
    private readonly int _bufferLimit;
    private readonly Func<DateTime> _clock;

    public AnalyticsSdk(string? path, Func<DateTime>? clock = null, int bufferLimit = 32)
    {
        _path = path;
        _clock = clock ?? (() => DateTime.UtcNow);
        _bufferLimit = bufferLimit;
    }

    public string? Path => _path;

    /// <summary>Everything sent in this run, newest last (for tests and the debug menu).</summary>
    public List<AnalyticsEvent> Sent { get; } = new();

    /// <summary>Last error of a write; the game keeps running without analytics when the disk fails.</summary>
    public string? LastError { get; private set; }

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        var e = new AnalyticsEvent("event", name, new Dictionary<string, object>(parameters), _clock());
        Sent.Add(e);
        _buffer.Add(e.ToJson());
        if (_buffer.Count >= _bufferLimit) SendBufferedNow();
    }

    /// <summary>A design event of the game-analytics service: a name only.</summary>
    public void DesignEvent(string name)
    {
        var e = new AnalyticsEvent("design", name, new Dictionary<string, object>(), _clock());
        Sent.Add(e);
        _buffer.Add(e.ToJson());
        if (_buffer.Count >= _bufferLimit) SendBufferedNow();
    }

    public void SendBufferedNow()
    {
        if (_buffer.Count == 0 || _path is null) { _buffer.Clear(); return; }
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
            File.AppendAllLines(_path, _buffer, new UTF8Encoding(false));
            _buffer.Clear();
            LastError = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LastError = ex.Message; // kept in the buffer; the next send retries
        }
    }

    public void Dispose() => SendBufferedNow();
}
