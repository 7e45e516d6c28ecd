namespace MonsterIsles.Engine;

/// <summary>One entry of the world's list of scenes: a name and the code that builds it.</summary>
public sealed class SceneDefinition(string name, Action<SceneBuilder> build)
{
    public string Name { get; } = name;
    internal Action<SceneBuilder> Build { get; } = build;
}
