using MonsterIsles.Game;

namespace MonsterIsles.Bench;

/// <summary>A game world on a fresh data folder whose one level scene is dressed for a benchmark; it writes its files behind the frame, as the game does.</summary>
public static class BenchWorld
{
    public static World Create(int scene, Action<SceneBuilder> dress, int seed, bool headless, Action<World>? prepare = null, bool writeBehind = true)
    {
        var dir = Directory.CreateTempSubdirectory("mi-bench-").FullName;
        var scenes = GameScenes.All.ToArray();
        var layout = LevelLayouts.All[scene];
        scenes[scene] = new SceneDefinition(layout.Name, b =>
        {
            LevelSceneBuilder.Build(b, layout);
            dress(b);
        });
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = seed, Scenes = scenes, Headless = headless, WriteBehind = writeBehind });
        prepare?.Invoke(world);
        world.LoadScene(scene);
        return world;
    }

    /// <summary>The world quits (its files written), then the data folder it was made on goes.</summary>
    public static void Remove(World world)
    {
        world.Quit();
        RemoveFolder(world);
    }

    /// <summary>The data folder of a world that has quit goes: a benchmark leaves nothing behind.</summary>
    public static void RemoveFolder(World world)
    {
        var dir = world.Device.PersistentDataPath;
        try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"benchmark: could not remove {dir}: {e.Message}");
        }
    }
}
