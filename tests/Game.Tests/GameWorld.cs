using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>A headless game in a temporary data folder, with the game's own scenes.</summary>
internal sealed class GameWorld : IDisposable
{
    public GameWorld(string? dataFolder = null, bool offline = false, IReadOnlyList<SceneDefinition>? scenes = null, int seed = 1)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("mi-test-").FullName;
        World = NewWorld(offline, scenes, seed);
    }

    public string DataFolder { get; }
    public World World { get; private set; }

    private World NewWorld(bool offline, IReadOnlyList<SceneDefinition>? scenes, int seed) => World.CreateHeadless(new WorldOptions
    {
        DataFolder = DataFolder,
        Seed = seed,
        Scenes = scenes ?? GameScenes.All,
        Offline = offline,
    });

    /// <summary>Quits this run and starts the game again on the same data folder.</summary>
    public void Restart(bool offline = false, IReadOnlyList<SceneDefinition>? scenes = null)
    {
        World.Quit();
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

    public void Dispose()
    {
        World.Quit();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}
