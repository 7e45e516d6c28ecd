/*
 * Reduces a capsule to a world-space segment and a radius, from which bounds, nearest point and
 * ray hits are all worked out. GetWorldSegment runs anew for each query, so nothing is cached and
 * transform changes count at once.
 */
namespace MonsterIsles.Engine;

/// <summary>A pill along one local axis: <see cref="height"/> from end to end, rounded by <see cref="radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction = 1;

    /// <summary>World end points of the inner segment and the world radius.</summary>
    public void GetWorldSegment(out Vector3 a, out Vector3 b, out float worldRadius)
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        int axis = Math.Clamp(direction, 0, 2);
        float along = s[axis];
        // The larger of the two cross scales sets the radius, so the cross-section stays round
        // under uneven scale.
        float across = axis switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        worldRadius = radius * across;
        // The caps are part of the height: height 2 and radius 0.5 at scale 1 give 2 * 0.5 - 0.5 =
        // 0.5 either way. A capsule shorter than its width clamps to 0 and becomes a sphere.
        float half = MathF.Max(0f, height * along * 0.5f - worldRadius);
        var localAxis = Vector3.Zero;
        localAxis[axis] = 1f;
        var c = t.TransformPoint(center);
        var dir = t.TransformDirection(localAxis);
        a = c - dir * half;
        b = c + dir * half;
    }

    public override Bounds bounds
    {
        get
        {
            GetWorldSegment(out var a, out var b, out float r);
            var e = new Vector3(r);
            return Bounds.FromMinMax(Vector3.Min(a, b) - e, Vector3.Max(a, b) + e);
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        GetWorldSegment(out var a, out var b, out float r);
        var q = RayShapes.ClosestOnSegment(position, a, b);
        var d = position - q;
        float len = d.Length();
        return len <= r ? position : q + d * (r / len);
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        GetWorldSegment(out var a, out var b, out float r);
        // The shape test takes no range, so the limit is applied here.
        return RayShapes.Capsule(origin, direction, a, b, r, out distance, out normal) && distance <= maxDistance;
    }
}
