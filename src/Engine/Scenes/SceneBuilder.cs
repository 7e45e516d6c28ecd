namespace MonsterIsles.Engine;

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
