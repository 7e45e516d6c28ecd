using MonsterIsles.Sdk.Ads;
using MonsterIsles.Sdk.Analytics;

namespace MonsterIsles.Sdk.Services;

/// <summary>
/// Stand-in for the revenue analytics service: its standard purchase event, with named parameters
/// in the order given. Ad unit ids are account details, so the line written shows them masked.
/// </summary>
public sealed class RevenueSdk(AnalyticsSdk sink)
{
    /// <summary>The service's standard event for money earned.</summary>
    public const string PurchaseEvent = "purchase";

    /// <summary>Parameters that name an account detail and are masked in the file.</summary>
    public const string AdUnitParameter = "adUnitIdentifier";

    /// <summary>Every event as the game sent it, in this run (for tests and the debug menu).</summary>
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Logged { get; } = new();

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        Logged.Add((name, parameters.ToArray()));
        var written = new Dictionary<string, object>();
        foreach (var (k, v) in parameters) written[k] = k == AdUnitParameter ? AdUnitIds.Mask(v?.ToString()) : v;
        sink.Send("revenue", name, written);
    }
}
