namespace MonsterIsles.Engine;

/// <summary>A point found on the walkable ground.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    /// <summary>The ground is flat: always up.</summary>
    public Vector3 normal;
    /// <summary>How far the point is from where the query started.</summary>
    public float distance;
    /// <summary>The area bit of the ground found (1 &lt;&lt; area).</summary>
    public int mask;
    public bool hit;
}
