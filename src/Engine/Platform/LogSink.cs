namespace MonsterIsles.Engine;

/// <summary>A world's log sink.</summary>
public sealed class LogSink
{
    private readonly Action<string>? _writeLine;
    private bool _inHandler;

    public LogSink(Action<string>? writeLine) { _writeLine = writeLine; }

    /// <summary>Every message with its stack trace and kind, as the platform's log callback delivers it.</summary>
    public event Action<string, string, LogType>? MessageReceived;

    public int ErrorCount { get; private set; }
    public List<string> Errors { get; } = new();

    /// <summary>The first hundred warnings, for tests that check a run stayed clean.</summary>
    public List<string> Warnings { get; } = new();

    internal void Write(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert)
        {
            ErrorCount++;
            if (Errors.Count < 100) Errors.Add(message);
        }
        else if (type is LogType.Warning && Warnings.Count < 100)
        {
            Warnings.Add(message);
        }
        _writeLine?.Invoke(type is LogType.Log ? message : $"{type}: {message}");
        if (_inHandler) return; // a handler that logs must not recurse forever
        _inHandler = true;
        try { MessageReceived?.Invoke(message, stackTrace, type); }
        finally { _inHandler = false; }
    }
}
