using MonsterIsles.Sdk.Analytics;

namespace MonsterIsles.Sdk.Services;

/// <summary>Stand-in for the game-analytics service: initialised once; its design events go to the analytics file.</summary>
public sealed class GameAnalyticsSdk(AnalyticsSdk sink, AnalyticsSdk designEvents)
{
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        sink.Send("game-analytics", "init", new Dictionary<string, object>());
    }

    public void DesignEvent(string name) => designEvents.DesignEvent(name);
}
