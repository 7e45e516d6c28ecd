using MonsterIsles.Sdk.Analytics;

namespace MonsterIsles.Sdk.Services;

/// <summary>Stand-in for the social service: it is only ever initialised.</summary>
public sealed class SocialSdk(AnalyticsSdk sink)
{
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        sink.Send("social", "init", new Dictionary<string, object>());
    }
}
