using MonsterIsles.Engine;

namespace MonsterIsles.Desktop;

/// <summary>
/// Remembers the window's placement from one run to the next in <see cref="WindowStateFile"/>: read
/// once when the window opens, written when the placement has settled after a change (a drag or a
/// resize changes it every frame) and at quit. The file is replaced in one step, as every file of
/// the game is; one that cannot be used is passed over with one log line, and failed writes are
/// logged once per cause. One per run of the game's window; headless runs have none.
/// </summary>
public sealed class WindowMemory
{
    /// <summary>Seconds the placement must stay the same before it is written.</summary>
    public const double SettleSeconds = 0.5;

    private readonly Action<string> _log;
    private readonly WriteFailureLog _failures;
    private WindowPlacement? _written, _current;
    private double _changedAt;

    /// <param name="path">The file, usually <see cref="WindowStateFile.FileName"/> in the data folder.</param>
    /// <param name="log">Where the one line about an unusable file or a failed write goes.</param>
    public WindowMemory(string path, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _failures = new WriteFailureLog(WindowStateFile.FileName, log);
    }

    public string Path { get; }

    /// <summary>How many times the file was written this run.</summary>
    public int Writes { get; private set; }

    /// <summary>The placement the last run left; null for none (first run) or an unusable file, which is told in one line.</summary>
    public WindowPlacement? Read()
    {
        var read = RegularFile.Read(Path, WindowStateFile.MaxBytes);
        if (read.Status == RegularFileStatus.Missing) return null;
        if (!read.IsRead)
        {
            _log($"{WindowStateFile.FileName}: '{Path}' {read.Problem}; the window opens at its usual size.");
            return null;
        }
        var placement = WindowStateFile.Parse(read.Bytes, out string problem);
        if (placement is null)
        {
            _log($"{WindowStateFile.FileName}: '{Path}' {problem}; the window opens at its usual size.");
            return null;
        }
        _written = _current = placement;
        return placement;
    }

    /// <summary>Tells what was changed in a remembered placement to fit the desktop (from <see cref="WindowFit"/>), in one line.</summary>
    public void Fitted(string problem)
    {
        if (problem.Length > 0) _log($"{WindowStateFile.FileName}: {problem}.");
    }

    /// <summary>The window's placement at <paramref name="seconds"/> of the run; written once it has stayed put for <see cref="SettleSeconds"/>.</summary>
    public void Note(WindowPlacement placement, double seconds)
    {
        if (placement != _current)
        {
            _current = placement;
            _changedAt = seconds;
        }
        if (_current != _written && seconds - _changedAt >= SettleSeconds) Write();
    }

    /// <summary>The run ends: the last placement is written if the file does not hold it yet.</summary>
    public void Flush()
    {
        if (_current is not null && _current != _written) Write();
        _failures.Close(Path);
    }

    private void Write()
    {
        var placement = _current!.Value;
        try
        {
            AtomicFile.Write(Path, WindowStateFile.Format(placement));
            _written = placement;
            Writes++;
            _failures.Succeeded(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again at the next change or at quit, not every frame.
            _changedAt = double.PositiveInfinity;
            _failures.Failed(e, $"could not write '{Path}': {e.Message}");
        }
    }
}
