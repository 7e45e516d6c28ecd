/*
 * Holds a scene's name, index and root objects. GetRootGameObjects returns a separate array, while
 * Roots exposes the list itself and so shows later changes.
 */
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
