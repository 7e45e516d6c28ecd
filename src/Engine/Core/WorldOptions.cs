namespace MonsterIsles.Engine;

/// <summary>How to start a world.</summary>
public sealed class WorldOptions
{
    /// <summary>Persistent data folder (preferences, save files). Null keeps preferences in memory and uses a temporary folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Seed of the world's random source; null draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>The game's list of scenes, in order.</summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = Array.Empty<SceneDefinition>();

    /// <summary>UTC clock of the device; tests inject their own.</summary>
    public Func<DateTime>? Clock { get; init; }

    /// <summary>Frame step of headless runs.</summary>
    public float FixedDeltaTime { get; init; } = 1f / 60f;

    /// <summary>Where log lines go; null keeps them in the world.</summary>
    public Action<string>? LogLine { get; init; }

    /// <summary>
    /// Writes the store and the game's files behind the frame, on a thread of their own (what a
    /// player's run wants); off, each file is on disk when the frame that changed it ends.
    /// </summary>
    public bool WriteBehind { get; init; }

    public int SystemMemoryMB { get; init; } = 8192;
    public bool Offline { get; init; }
    public bool IsDebugBuild { get; init; }
    public bool Headless { get; init; } = true;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}
