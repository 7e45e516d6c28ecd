namespace MonsterIsles.Engine;

public enum LogType { Error, Assert, Warning, Log, Exception }

/// <summary>The platform log: plain lines, with an event every message goes through.</summary>
public static class Debug
{
    public static void Log(object? message) => Write(message?.ToString() ?? "Null", LogType.Log, null);
    public static void LogWarning(object? message) => Write(message?.ToString() ?? "Null", LogType.Warning, null);
    public static void LogError(object? message) => Write(message?.ToString() ?? "Null", LogType.Error, Environment.StackTrace);
    public static void LogException(Exception e) => Write($"{e.GetType().Name}: {e.Message}", LogType.Exception, e.StackTrace ?? "");

    private static void Write(string message, LogType type, string? stack)
    {
        var w = World.CurrentOrNull;
        if (w is not null) w.Log.Write(message, stack ?? "", type);
        else Console.Error.WriteLine(message);
    }
}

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
