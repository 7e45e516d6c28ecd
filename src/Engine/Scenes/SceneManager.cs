namespace MonsterIsles.Engine;

/// <summary>Loads scenes of the world's list by index.</summary>
public static class SceneManager
{
    public static int sceneCountInBuildSettings => World.Current.SceneCount;
    public static Scene GetActiveScene() => World.Current.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Replaces the running scene with scene <paramref name="index"/> at the end of this frame.</summary>
    public static void LoadScene(int index) => World.Current.RequestSceneLoad(index);

    public static void LoadScene(string name) => World.Current.RequestSceneLoad(World.Current.SceneIndexOf(name));
}
