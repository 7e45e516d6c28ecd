namespace MonsterIsles.Engine;

/// <summary>The outline a <see cref="NavMeshArea"/> lays on the ground.</summary>
public enum NavMeshAreaShape
{
    /// <summary>A round patch of <see cref="NavMeshArea.radius"/>: a round island's top.</summary>
    Disc,
    /// <summary>A rectangle of <see cref="NavMeshArea.size"/>, turned with the object: bridges, docks, arenas.</summary>
    Box,
}
