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

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    public override Bounds bounds => OrientedBox.WorldBounds(transform.localToWorldMatrix, center, size);

    public override Vector3 ClosestPoint(Vector3 position) => OrientedBox.ClosestPoint(transform.localToWorldMatrix, center, size, position);

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
        => OrientedBox.Raycast(transform.localToWorldMatrix, center, size, origin, direction, maxDistance, out distance, out normal);
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    public float WorldRadius
    {
        get { var s = Vector3.Abs(transform.lossyScale); return radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)); }
    }

    public Vector3 WorldCenter => transform.TransformPoint(center);

    public override Bounds bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        var d = position - c;
        float len = d.Length();
        return len <= r ? position : c + d * (r / len);
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var c = WorldCenter;
        bool hit = RayShapes.Sphere(origin, direction, c, WorldRadius, out distance);
        normal = hit ? Vector3.Normalize(origin + direction * distance - c) : default;
        return hit && distance <= maxDistance;
    }
}

/// <summary>Centre and size of an axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public bool Intersects(Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X &&
        min.Y <= o.max.Y && max.Y >= o.min.Y &&
        min.Z <= o.max.Z && max.Z >= o.min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    public Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);
}
