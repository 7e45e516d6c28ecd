namespace MonsterIsles.Engine;

/// <summary>
/// Queries on a box given in an object's local space (a centre and a size) and placed in the
/// world by the object's matrix, so rotated and scaled boxes are tested as they are drawn.
/// </summary>
internal static class OrientedBox
{
    public static Bounds WorldBounds(in Matrix4x4 m, Vector3 center, Vector3 size)
    {
        var c = Vector3.Transform(center, m);
        var h = size * 0.5f;
        // Extents of a rotated, scaled box: each local half axis contributes its absolute reach.
        var ax = new Vector3(m.M11, m.M12, m.M13) * h.X;
        var ay = new Vector3(m.M21, m.M22, m.M23) * h.Y;
        var az = new Vector3(m.M31, m.M32, m.M33) * h.Z;
        var e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        return new Bounds(c, e * 2f);
    }

    public static Vector3 ClosestPoint(in Matrix4x4 m, Vector3 center, Vector3 size, Vector3 position)
    {
        if (!Matrix4x4.Invert(m, out var inv)) return Vector3.Transform(center, m);
        var local = Vector3.Transform(position, inv);
        var h = size * 0.5f;
        var clamped = Vector3.Clamp(local, center - h, center + h);
        return clamped == local ? position : Vector3.Transform(clamped, m);
    }

    public static bool Raycast(in Matrix4x4 m, Vector3 center, Vector3 size, Vector3 origin, Vector3 direction,
        float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        // The ray keeps its parameter in local space, so distances stay in world units.
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(direction, inv);
        var h = size * 0.5f;
        var lo = center - h;
        var hi = center + h;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float side = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo[i] || oi > hi[i]) return false;
                continue;
            }
            float t1 = (lo[i] - oi) / di, t2 = (hi[i] - oi) / di;
            float enterSide = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); enterSide = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; side = enterSide; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (axis < 0 || tMin < 0f || tMin > maxDistance) return false;
        var n = Vector3.Zero;
        n[axis] = side;
        normal = Vector3.Normalize(Vector3.TransformNormal(n, Matrix4x4.Transpose(inv)));
        distance = tMin;
        return true;
    }
}
