namespace MonsterIsles.Engine;

public sealed partial class World
{
    private NavMeshWorld? _navigation;

    /// <summary>The world's walkable ground (built from the shown islands' areas) and the agents on it.</summary>
    public NavMeshWorld Navigation => _navigation ??= new NavMeshWorld(this);
}
