namespace MonsterIsles.Engine;

/// <summary>A volume on a game object. Triggers report enter, stay and exit to the behaviours of both objects.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public bool enabled = true;
    public Vector3 center;

    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>World-space axis-aligned bounds of the volume.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The point of the volume nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!IsLive || !RaycastWorld(ray.origin, ray.direction, maxDistance, out float distance, out var normal)) return false;
        hitInfo = new RaycastHit(this, ray.origin + ray.direction * distance, normal, distance);
        return true;
    }

    /// <summary>
    /// Entry of a ray (unit <paramref name="direction"/>) into the volume. A ray that starts inside
    /// the volume does not hit it, so a probe from within a solid passes through its walls.
    /// </summary>
    internal abstract bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    internal bool IsLive => enabled && !destroyed && gameObjectField is { activeInHierarchyCache: true };
}
