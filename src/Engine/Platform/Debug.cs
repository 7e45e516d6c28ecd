namespace MonsterIsles.Engine;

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
