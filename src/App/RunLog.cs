using System.Text;

namespace MonsterIsles.App;

/// <summary>
/// The run's log beside the player's progress. Started from the menu (or, on Windows, as a program
/// without a console) the game's error stream goes nowhere a player can find it, so every line the
/// run writes there also goes to <see cref="FileName"/> in the data folder; the log of the run before
/// is kept as <see cref="PreviousName"/>. A crash's exception is written into it as well. The log is
/// opened once the data folder is held, so a second game refused on a folder in use leaves the log of
/// the running one alone. A log that cannot be kept is said once on the error stream, and the run goes
/// on without it; past <see cref="DefaultCap"/> bytes the file says so and takes no more lines, but
/// still the error that stops the game.
/// </summary>
public sealed class RunLog : IDisposable
{
    public const string FileName = "monster-isles.log";
    public const string PreviousName = FileName + ".1";
    public const long DefaultCap = 1 << 20;

    private readonly TextWriter _before;
    private readonly Tee? _tee;

    private RunLog(TextWriter before, Tee? tee)
    {
        _before = before;
        _tee = tee;
        if (tee is null) return;
        Console.SetError(TextWriter.Synchronized(tee));
        AppDomain.CurrentDomain.UnhandledException += OnCrash;
    }

    /// <summary>Starts the log in <paramref name="folder"/> (a folder the caller holds) for the rest of the run.</summary>
    public static RunLog Start(string folder, long cap = DefaultCap)
    {
        var before = Console.Error;
        string path = Path.Combine(folder, FileName);
        try
        {
            // Only a plain file is moved aside; anything else at the name (a folder, a link, a pipe)
            // is left as it is, and CreateNew then refuses to write through it.
            if (IsPlainFile(path)) File.Move(path, Path.Combine(folder, PreviousName), overwrite: true);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            return new RunLog(before, new Tee(before, stream, cap));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            before.WriteLine($"monster-isles: no log is kept this run: cannot write {path}: {FirstLine(e.Message)}");
            return new RunLog(before, null);
        }
    }

    private static bool IsPlainFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget is null;
    }

    /// <summary>
    /// Runs <paramref name="step"/>; an exception out of it is written into the log as it leaves, while
    /// the log is still open (the command line's own handler reports it on the error stream only once
    /// the run's scope, and with it the log, is closed), and goes on unchanged.
    /// </summary>
    public T Watch<T>(Func<T> step)
    {
        try { return step(); }
        catch (Exception e) when (Crashed(e)) { throw; }
    }

    /// <summary>The same for a step without a result.</summary>
    public void Watch(Action step) => Watch(() => { step(); return 0; });

    // An exception filter: it runs before the way out is unwound, and lets the exception pass.
    private bool Crashed(object exception)
    {
        _tee?.WriteToFile($"monster-isles: the game stopped on an error: {exception}{Environment.NewLine}", pastTheCap: true);
        return false;
    }

    private void OnCrash(object sender, UnhandledExceptionEventArgs e) => Crashed(e.ExceptionObject);

    public void Dispose()
    {
        if (_tee is null) return;
        AppDomain.CurrentDomain.UnhandledException -= OnCrash;
        Console.SetError(_before);
        _tee.Close();
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].TrimEnd('\r');

    /// <summary>Writes through to the stream it replaces and, up to its cap, into the log file, each write at once.</summary>
    private sealed class Tee(TextWriter through, FileStream file, long cap) : TextWriter
    {
        private readonly object _gate = new();
        private readonly StreamWriter _file = new(file, new UTF8Encoding(false)) { AutoFlush = true };
        private bool _full, _broken, _closed;

        public override Encoding Encoding => through.Encoding;

        public override void Write(char value) { through.Write(value); WriteToFile(value.ToString()); }
        public override void Write(string? value) { through.Write(value); WriteToFile(value); }
        public override void Write(char[] buffer, int index, int count) { through.Write(buffer, index, count); WriteToFile(new string(buffer, index, count)); }
        public override void WriteLine(string? value) { through.WriteLine(value); WriteToFile(value + NewLine); }
        public override void Flush() => through.Flush();

        public void WriteToFile(string? text, bool pastTheCap = false)
        {
            if (string.IsNullOrEmpty(text)) return;
            lock (_gate)
            {
                if ((_full && !pastTheCap) || _broken || _closed) return;
                try
                {
                    if (!_full && !pastTheCap && file.Length + Encoding.UTF8.GetByteCount(text) > cap)
                    {
                        _full = true;
                        _file.Write($"monster-isles: the log is full ({cap} bytes); the rest of this run's lines went only to the error stream.{NewLine}");
                        return;
                    }
                    _file.Write(text);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A disk that fills up mid-run: said once where the player may see it, then left.
                    _broken = true;
                    through.WriteLine($"monster-isles: the log stopped: {FirstLine(e.Message)}");
                }
            }
        }

        public override void Close()
        {
            lock (_gate)
            {
                if (_closed) return;
                _closed = true;
                try { _file.Dispose(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _broken = true; }
            }
        }
    }
}
