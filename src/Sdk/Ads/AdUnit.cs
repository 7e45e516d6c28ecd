using MonsterIsles.Engine;

namespace MonsterIsles.Sdk.Ads;

internal enum AdUnitState
{
    Idle,
    Loading,
    Ready,
    Showing,
}

/// <summary>One ad unit id of the service and the advert it holds: none, one loading, one loaded or one on screen.</summary>
internal sealed class AdUnit(string id, AdFormat format)
{
    public string Id { get; } = id;
    public AdFormat Format { get; } = format;
    public AdUnitState State { get; set; }

    /// <summary>Seconds until the load under way answers.</summary>
    public float Wait { get; set; }

    // Banners only.
    public bool Visible { get; set; }
    public bool Paid { get; set; }
    public Color Background { get; set; } = Color.Black;
    public Dictionary<string, string> Extras { get; } = new();
}
