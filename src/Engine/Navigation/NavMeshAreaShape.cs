namespace MonsterIsles.Engine;

/// <summary>The outline a <see cref="NavMeshArea"/> lays on the ground.</summary>
public enum NavMeshAreaShape
{
    /// <summary>A round patch of <see cref="NavMeshArea.radius"/>: the top of a round platform.</summary>
    Disc,
    /// <summary>A rectangle of <see cref="NavMeshArea.size"/>, turned with the object: bridges, docks, courts.</summary>
    Box,
}
