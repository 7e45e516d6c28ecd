using System.Text;

namespace MonsterIsles.Sdk.Analytics;

/// <summary>
/// Local stand-in for the analytics services: events with their parameters become JSON lines in
/// a file of the data folder. Events are buffered in memory and written when the buffer fills,
/// when the game asks to send now (the app goes to the background) and when it is disposed.
/// </summary>
/// <remarks>
/// The file only ever holds whole lines, each once: a batch goes down in one write, a write that
/// fails is cut back off the file before the batch is tried again, and a line torn by a kill is
/// cut when the next run starts. While the disk refuses the file, at most <c>maxUnsent</c> events
/// wait in memory; older ones are dropped (and counted) so a long run without a disk stays small.
/// </remarks>
public sealed class AnalyticsSdk : IDisposable
{
    /// <summary>Events kept for a later write while writes fail; far above a normal batch.</summary>
    public const int DefaultMaxUnsent = 4096;

    // The end of the file is searched for its last line break in pieces of this size.
    private const int TailChunk = 4096;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly string? _path;
    private readonly Queue<string> _buffer = new();
    private readonly int _bufferLimit;
    private readonly int _maxUnsent;
    private readonly Func<DateTime> _clock;
    private int _sinceLastTry;
    // Until the end of the file is known to be a line break (or the file absent), the next write checks it first.
    private bool _endChecked;
    // Length of the file before a batch whose write failed: whatever of it reached the disk is cut off.
    private long? _cutBackTo;

    public AnalyticsSdk(string? path, Func<DateTime>? clock = null, int bufferLimit = 32, int maxUnsent = DefaultMaxUnsent)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bufferLimit, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxUnsent, bufferLimit);
        _path = path;
        _clock = clock ?? (() => DateTime.UtcNow);
        _bufferLimit = bufferLimit;
        _maxUnsent = maxUnsent;
        if (path is not null) TryCheckEnd(path);
    }

    public string? Path => _path;

    /// <summary>Everything sent in this run, newest last (for tests and the debug menu); empty while <see cref="KeepSent"/> is off.</summary>
    public List<AnalyticsEvent> Sent { get; } = new();

    /// <summary>
    /// Whether <see cref="Sent"/> keeps what was sent. A game that runs for hours sends thousands
    /// of events, which nobody in it reads again: the app turns this off so the run's memory stays flat.
    /// </summary>
    public bool KeepSent { get; set; } = true;

    /// <summary>Last error of a write; the game keeps running without analytics when the disk fails.</summary>
    public string? LastError { get; private set; }

    /// <summary>Events waiting for the next write.</summary>
    public int Unsent => _buffer.Count;

    /// <summary>Events of this run dropped unwritten because too many waited while writes failed.</summary>
    public int DroppedEvents { get; private set; }

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Buffer(new AnalyticsEvent("event", name, new Dictionary<string, object>(parameters), _clock()));

    /// <summary>An entry of another kind (the other services' stand-ins write "purchase", "init", "start").</summary>
    public void Send(string kind, string name, IReadOnlyDictionary<string, object> parameters) =>
        Buffer(new AnalyticsEvent(kind, name, new Dictionary<string, object>(parameters), _clock()));

    /// <summary>A design event of the game-analytics service: a name only.</summary>
    public void DesignEvent(string name) =>
        Buffer(new AnalyticsEvent("design", name, new Dictionary<string, object>(), _clock()));

    private void Buffer(AnalyticsEvent e)
    {
        if (KeepSent) Sent.Add(e);
        if (_buffer.Count == _maxUnsent)
        {
            _buffer.Dequeue();
            DroppedEvents++;
        }
        _buffer.Enqueue(e.ToJson());
        // Also while writes fail: one retry per batch's worth of new events, not one per event.
        if (++_sinceLastTry >= _bufferLimit) SendBufferedNow();
    }

    public void SendBufferedNow()
    {
        _sinceLastTry = 0;
        if (_buffer.Count == 0 || _path is null) { _buffer.Clear(); return; }
        var text = new StringBuilder();
        foreach (string line in _buffer) text.Append(line).Append('\n');
        byte[] bytes = Utf8.GetBytes(text.ToString());
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
            using FileStream file = OpenLog(_path);
            PrepareEnd(file);
            long start = file.Length;
            file.Position = start;
            try
            {
                file.Write(bytes); // unbuffered: the whole batch in one write
            }
            catch
            {
                // Part of the batch may be on disk; it must not stay there and be written again.
                _cutBackTo = start;
                _endChecked = false;
                try { file.SetLength(start); _cutBackTo = null; _endChecked = true; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                throw;
            }
            _buffer.Clear();
            LastError = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LastError = ex.Message; // kept in the buffer; the next send retries
        }
    }

    // Makes the file end with a whole line before a batch is appended.
    private void PrepareEnd(FileStream file)
    {
        if (_cutBackTo is long cut && file.Length >= cut)
        {
            file.SetLength(cut); // lines before a failed batch were whole
            _endChecked = true;
        }
        _cutBackTo = null;
        if (!_endChecked) CutTornLine(file);
        _endChecked = true;
    }

    public void Dispose() => SendBufferedNow();

    // Read and write: opening a FIFO that way does not wait for another end, and a FIFO or a
    // device cannot seek, which tells it apart from the regular file the log must be.
    private static FileStream OpenLog(string path)
    {
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        if (!file.CanSeek)
        {
            file.Dispose();
            throw new IOException($"'{path}' is not a regular file");
        }
        return file;
    }

    private void TryCheckEnd(string path)
    {
        try
        {
            if (!File.Exists(path)) { _endChecked = true; return; }
            using FileStream file = OpenLog(path);
            CutTornLine(file);
            _endChecked = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LastError = ex.Message; // checked again before the first write
        }
    }

    // A kill in the middle of a write can leave the last line without its line break: that
    // part-line is cut so the next line starts on a line of its own.
    private static void CutTornLine(FileStream file)
    {
        long end = file.Length;
        byte[] chunk = new byte[TailChunk];
        long pos = end;
        while (pos > 0)
        {
            int size = (int)Math.Min(TailChunk, pos);
            pos -= size;
            file.Position = pos;
            file.ReadExactly(chunk, 0, size);
            int nl = Array.LastIndexOf(chunk, (byte)'\n', size - 1, size);
            if (nl >= 0)
            {
                long keep = pos + nl + 1;
                if (keep != end) file.SetLength(keep);
                return;
            }
        }
        if (end != 0) file.SetLength(0);
    }
}
