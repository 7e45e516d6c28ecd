namespace MonsterIsles.Engine;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    public int rootCount => roots.Count;
    public GameObject[] GetRootGameObjects() => roots.ToArray();
    public IReadOnlyList<GameObject> Roots => roots;
}

/// <summary>One entry of the world's list of scenes: a name and the code that builds it.</summary>
public sealed class SceneDefinition(string name, Action<SceneBuilder> build)
{
    public string Name { get; } = name;
    internal Action<SceneBuilder> Build { get; } = build;
}

/// <summary>Handed to a scene's build code while the scene is being made.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(World world, Scene scene) { World = world; Scene = scene; }

    public World World { get; }
    public Scene Scene { get; }
    public int BuildIndex => Scene.buildIndex;

    public GameObject Create(string name, Transform? parent = null, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}

/// <summary>Loads scenes of the world's list by index.</summary>
public static class SceneManager
{
    public static int sceneCountInBuildSettings => World.Current.SceneCount;
    public static Scene GetActiveScene() => World.Current.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Replaces the running scene with scene <paramref name="index"/> at the end of this frame.</summary>
    public static void LoadScene(int index) => World.Current.RequestSceneLoad(index);

    public static void LoadScene(string name) => World.Current.RequestSceneLoad(World.Current.SceneIndexOf(name));
}
