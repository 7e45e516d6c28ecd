namespace MonsterIsles.Engine;

/// <summary>
/// Where a world's files go to be written: at once (tests and tools, so a file can be read back
/// right after the frame) or behind the frame on a thread of its own, so a frame that changes
/// progress never waits for the disk.
/// </summary>
/// <remarks>
/// Behind the frame the newest bytes of a file win and older ones are never written. Each round
/// writes the other files first and the files queued with <c>last</c> (the preference store)
/// after them: whatever moment a kill comes, the store is never newer than the files written
/// beside it. A failed write is retried with the newest bytes in the next round; it goes to the
/// file's <see cref="WriteFailureLog"/> (once per cause, the count told when a write works again),
/// whose lines reach the log on the main thread (<see cref="ReportProblems"/>).
/// </remarks>
public sealed class FileWriter : IDisposable
{
    /// <summary>Pause between two rounds of writes behind the frame; bounds how far the disk lags.</summary>
    public static readonly TimeSpan RoundInterval = TimeSpan.FromMilliseconds(100);

    private sealed record Pending(string Path, byte[] Bytes, Action<string>? BeforeReplace, bool Last, WriteFailureLog Failures);

    private readonly bool _behind;
    private readonly Action<string> _log;
    private readonly object _gate = new();
    private readonly List<Pending> _pending = new();
    private readonly List<(Action<string> Log, string Line)> _problems = new();
    private readonly Dictionary<string, WriteFailureLog> _ownFailures = new();
    private Thread? _thread;
    private bool _stopping, _hurry;
    private long _roundsStarted, _roundsDone;

    private FileWriter(bool behind, Action<string> log)
    {
        _behind = behind;
        _log = log;
    }

    /// <summary>Writes each file in the call, as <see cref="AtomicFile.Write"/> does; failures go to the given log, or throw to the caller when none is given.</summary>
    public static FileWriter Immediate() => new(false, static _ => { });

    /// <summary>Writes files on a thread of its own; <paramref name="log"/> gets each new problem, on the main thread.</summary>
    public static FileWriter Behind(Action<string> log) => new(true, log);

    public bool IsBehind => _behind;

    /// <summary>
    /// <paramref name="log"/> as a log that may be called on the writer's thread: behind the frame
    /// its lines wait for <see cref="ReportProblems"/> on the main thread; at once they go straight to it.
    /// </summary>
    public Action<string> OnMainThread(Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!_behind) return log;
        return line => { lock (_gate) _problems.Add((log, line)); };
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically, now or in the next round.</summary>
    /// <param name="path">The file to replace.</param>
    /// <param name="bytes">Its whole new content; the writer keeps the array, so the caller must not change it.</param>
    /// <param name="beforeReplace">Runs once the new bytes are safe on disk, before the old file is replaced.</param>
    /// <param name="last">Written after every other file of its round.</param>
    /// <param name="failures">Where failed writes of this file are told (made with <see cref="OnMainThread"/> behind the frame); by default the writer's own log.</param>
    public void Write(string path, byte[] bytes, Action<string>? beforeReplace = null, bool last = false, WriteFailureLog? failures = null)
    {
        if (!_behind)
        {
            if (failures is null)
            {
                AtomicFile.Write(path, bytes, beforeReplace);
                return;
            }
            try
            {
                AtomicFile.Write(path, bytes, beforeReplace);
                failures.Succeeded(path);
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                failures.Failed(e, $"could not write '{path}': {e.Message}");
            }
            return;
        }
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            int i = _pending.FindIndex(p => p.Path == path);
            if (i >= 0) _pending.RemoveAt(i);
            failures ??= OwnFailures(path);
            _pending.Add(new Pending(path, bytes, beforeReplace, last, failures));
            _thread ??= StartThread();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until every queued file is on disk (or has failed this round).</summary>
    public void Drain()
    {
        if (!_behind) return;
        lock (_gate)
        {
            // A round takes everything queued when it starts, so the next round to start covers
            // what is queued now; a failing file stays queued and must not keep the drain waiting.
            long wanted = _pending.Count > 0 ? _roundsStarted + 1 : _roundsStarted;
            _hurry = true;
            Monitor.PulseAll(_gate);
            while (_roundsDone < wanted && _thread is { IsAlive: true }) Monitor.Wait(_gate, RoundInterval);
            _hurry = false;
        }
    }

    /// <summary>Logs what went wrong behind the frame since the last call; runs on the main thread.</summary>
    public void ReportProblems()
    {
        if (!_behind) return;
        (Action<string> Log, string Line)[] problems;
        lock (_gate)
        {
            if (_problems.Count == 0) return;
            problems = _problems.ToArray();
            _problems.Clear();
        }
        foreach (var (log, line) in problems) log(line);
    }

    /// <summary>Writes what is queued, then stops the thread.</summary>
    public void Dispose()
    {
        if (!_behind) return;
        Drain();
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join();
        foreach (var (path, log) in _ownFailures) log.Close(path);
        ReportProblems();
    }

    private Thread StartThread()
    {
        var t = new Thread(Run) { IsBackground = true, Name = "file writer" };
        t.Start();
        return t;
    }

    private void Run()
    {
        while (true)
        {
            Pending[] round;
            lock (_gate)
            {
                while (_pending.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_stopping) return; // the last drain has written what could be written
                // Other files in the order they were last queued, then the files that go last.
                round = _pending.Where(p => !p.Last).Concat(_pending.Where(p => p.Last)).ToArray();
                _pending.Clear();
                _roundsStarted++;
            }

            bool failed = false;
            foreach (var p in round)
            {
                // The store must not get ahead of a file that failed to go down before it.
                if (p.Last && failed) { Requeue(p); continue; }
                try
                {
                    AtomicFile.Write(p.Path, p.Bytes, p.BeforeReplace);
                    p.Failures.Succeeded(p.Path);
                }
                catch (Exception e) when (IsWriteFailure(e))
                {
                    failed = true;
                    Requeue(p);
                    p.Failures.Failed(e, $"could not write '{p.Path}': {e.Message}; retrying behind the frame");
                }
            }

            lock (_gate)
            {
                _roundsDone++;
                Monitor.PulseAll(_gate);
                // Newer bytes gather while the writer rests; a drain or a stop cuts the rest short.
                if (!_hurry && !_stopping) Monitor.Wait(_gate, RoundInterval);
            }
        }
    }

    // Retried in the next round, unless newer bytes for the file came in meanwhile.
    private void Requeue(Pending p)
    {
        lock (_gate)
        {
            if (!_pending.Exists(q => q.Path == p.Path)) _pending.Insert(0, p);
        }
    }

    // The log of a file queued without one of its own.
    private WriteFailureLog OwnFailures(string path)
    {
        if (!_ownFailures.TryGetValue(path, out var log))
            _ownFailures[path] = log = new WriteFailureLog("files", OnMainThread(_log));
        return log;
    }

    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;
}
