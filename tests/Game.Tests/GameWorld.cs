using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>A headless game in a temporary data folder, with the game's own scenes.</summary>
internal sealed class GameWorld : IDisposable
{
    public GameWorld(string? dataFolder = null, bool offline = false, IReadOnlyList<SceneDefinition>? scenes = null, int seed = 1, bool dev = false)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("mi-test-").FullName;
        _dev = dev;
        World = NewWorld(offline, scenes, seed);
    }

    // A development build (the command line's --dev).
    private readonly bool _dev;

    public string DataFolder { get; }
    public World World { get; private set; }

    private World NewWorld(bool offline, IReadOnlyList<SceneDefinition>? scenes, int seed) => World.CreateHeadless(new WorldOptions
    {
        DataFolder = DataFolder,
        Seed = seed,
        Scenes = scenes ?? GameScenes.All,
        Offline = offline,
        IsDebugBuild = _dev,
    });

    /// <summary>Quits this run and starts the game again on the same data folder.</summary>
    public void Restart(bool offline = false, IReadOnlyList<SceneDefinition>? scenes = null)
    {
        World.Quit();
        FailOnMissingSingletons();
        World = NewWorld(offline, scenes, 2);
    }

    public T Get<T>() where T : class
    {
        using var _ = World.Enter();
        return Object.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
    }

    public void Do(Action action)
    {
        using var _ = World.Enter();
        action();
    }

    public TR Do<TR>(Func<TR> action)
    {
        using var _ = World.Enter();
        return action();
    }

    public int Pref(string key) => World.Prefs.GetInt(key);

    public List<MonsterIsles.Sdk.Analytics.AnalyticsEvent> Events => GameServices.For(World).Analytics.Sent;

    /// <summary>Set by a test whose scene is meant to lack a controller that the game then makes empty.</summary>
    public bool ExpectsMissingSingletons { get; set; }

    public void Dispose()
    {
        World.Quit();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
        FailOnMissingSingletons();
    }

    // A controller made empty because its scene lacked it is a wiring mistake unless the test says otherwise.
    private void FailOnMissingSingletons()
    {
        var missing = World.Log.Warnings.Where(w => w.EndsWith("; made an empty one.", StringComparison.Ordinal)).ToList();
        if (!ExpectsMissingSingletons && missing.Count > 0)
            throw new Xunit.Sdk.XunitException("A scene lacked a controller: " + string.Join(" ", missing));
    }
}
