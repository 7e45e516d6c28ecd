namespace MonsterIsles.Game;

/// <summary>While enabled, forwards every log message of the app to analytics.</summary>
// Subscribes before the other controllers wake, so an error while the level loads is reported too.
[ExecutionOrder(-100)]
public sealed class GetLogs : Behaviour
{
    public string output = "";
    public string stack = "";

    protected override void OnEnable() => Application.logMessageReceived += HandleLog;
    protected override void OnDisable() => Application.logMessageReceived -= HandleLog;

    private void HandleLog(string logString, string stackTrace, LogType type)
    {
        output = logString;
        stack = stackTrace;
        var analytics = AnalyticsEvents.Registered ?? Object.FindObjectOfType<AnalyticsEvents>();
        analytics?.Logs(logString, stackTrace, type);
    }
}
