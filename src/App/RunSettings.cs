namespace MonsterIsles.App;

/// <summary>The parsed command line of one run.</summary>
public sealed class RunSettings
{
    public int? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Screenshot { get; init; }
    public string? Window { get; init; }
    public string[] Prefs { get; init; } = Array.Empty<string>();
    public bool Autoplay { get; init; }
    public bool Offline { get; init; }
    public string? Content { get; init; }
    public bool Dev { get; init; }

    /// <summary>The 3D view's edges smoothed by a full-screen pass.</summary>
    public bool SmoothEdges { get; init; }

    /// <summary>A designer's layout file to play as a level.</summary>
    public string? Layout { get; init; }

    /// <summary>What the advert service has to show: "ready", "none" or "flaky".</summary>
    public string Ads { get; init; } = "ready";

    /// <summary>Print the managed heap a minute in and at the end.</summary>
    public bool MemoryReport { get; init; }
}
