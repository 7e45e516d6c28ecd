namespace MonsterIsles.Engine;

/// <summary>
/// Logs the failures of one file's writes without flooding the log: a write that fails every
/// frame for the same reason is logged once, a new reason once more, and the number of failed
/// writes is told when a write works again (or when the run ends), so nothing goes unsaid.
/// Safe to use from the thread that writes behind the frame; the lines go out as the given log sends them.
/// </summary>
public sealed class WriteFailureLog
{
    // Distinct reasons remembered between two good writes; beyond this, more reasons are only counted.
    private const int MaxCauses = 16;

    private readonly string _subject;
    private readonly Action<string> _log;
    private readonly HashSet<string> _causes = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private int _failedWrites;

    /// <param name="subject">Prefix of the log lines, such as "prefs".</param>
    /// <param name="log">Where the lines go.</param>
    public WriteFailureLog(string subject, Action<string> log)
    {
        _subject = subject ?? throw new ArgumentNullException(nameof(subject));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Writes that failed since the last one that worked.</summary>
    public int FailedWrites { get { lock (_gate) return _failedWrites; } }

    /// <summary>A write failed; the line is logged only if this cause was not logged since the last good write.</summary>
    /// <param name="cause">What makes two failures the same, such as the exception's type and message.</param>
    /// <param name="message">The line logged the first time this cause is seen.</param>
    public void Failed(string cause, string message)
    {
        string? line = null;
        lock (_gate)
        {
            _failedWrites++;
            if (_causes.Count < MaxCauses && _causes.Add(cause))
                line = _failedWrites == 1 ? $"{_subject}: {message}" : $"{_subject}: {message} ({_failedWrites} failed writes so far)";
        }
        if (line is not null) _log(line);
    }

    /// <summary>A failure given by its exception: same type and message, same cause.</summary>
    public void Failed(Exception e, string message) => Failed(e.GetType().FullName + ": " + e.Message, message);

    /// <summary>A write worked: tells how many failed before it, then starts over.</summary>
    public void Succeeded(string path)
    {
        int failed = TakeCount();
        if (failed > 0) _log($"{_subject}: saved '{path}' again after {failed} failed {(failed == 1 ? "write" : "writes")}");
    }

    /// <summary>The run ends: tells how many writes failed since the last good one, if any.</summary>
    public void Close(string path)
    {
        int failed = TakeCount();
        if (failed > 0) _log($"{_subject}: {failed} {(failed == 1 ? "write" : "writes")} of '{path}' failed since the last good one; the file on disk is older than this run's state");
    }

    // The failures so far, and a fresh start.
    private int TakeCount()
    {
        lock (_gate)
        {
            int failed = _failedWrites;
            _failedWrites = 0;
            _causes.Clear();
            return failed;
        }
    }
}
