using MonsterIsles.Sdk.Analytics;

namespace MonsterIsles.Sdk.Services;

/// <summary>
/// Stand-in for the attribution service: initialised with the developer key and the store app id,
/// then started. The key is account data: the lines it writes say only that one was given.
/// </summary>
public sealed class AttributionSdk(AnalyticsSdk sink)
{
    private string? _devKey;

    public bool IsInitialized => _devKey is not null;
    public bool IsStarted { get; private set; }
    public string AppId { get; private set; } = "";

    public void InitSdk(string devKey, string appId)
    {
        if (IsInitialized) return;
        _devKey = devKey;
        AppId = appId;
        sink.Send("attribution", "init", new Dictionary<string, object> { ["dev_key_set"] = devKey.Length > 0, ["app_id_set"] = appId.Length > 0 });
    }

    public void StartSdk()
    {
        if (!IsInitialized || IsStarted) return;
        IsStarted = true;
        sink.Send("attribution", "start", new Dictionary<string, object>());
    }
}
