/*
 * Gives a sphere its world-space size, bounds, nearest point and ray test, all from the
 * transform's current position and scale.
 */
namespace MonsterIsles.Engine;

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    public float WorldRadius
    {
        // The largest absolute axis wins, so the shape stays round: radius 0.5 at scale (1, -3, 2)
        // gives 1.5.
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
        // Returning inside points unchanged also avoids dividing by zero at the centre.
        return len <= r ? position : c + d * (r / len);
    }

    /// <summary>
    /// Needs a unit direction; a ray starting inside misses.
    /// </summary>
    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var c = WorldCenter;
        bool hit = RayShapes.Sphere(origin, direction, c, WorldRadius, out distance);
        normal = hit ? Vector3.Normalize(origin + direction * distance - c) : default;
        return hit && distance <= maxDistance;
    }
}
