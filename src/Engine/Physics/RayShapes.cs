namespace MonsterIsles.Engine;

/// <summary>Ray and point tests on round shapes, in world space. Rays start outside what they hit.</summary>
internal static class RayShapes
{
    /// <summary>First entry of a ray (unit direction) into a sphere; false when it misses or starts inside.</summary>
    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f) return false;
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        return distance >= 0f;
    }

    /// <summary>
    /// First entry into a capsule (the segment <paramref name="a"/>–<paramref name="b"/> swept by a
    /// radius). A capsule is its side cylinder joined with its two end spheres, so the first entry
    /// is the earliest entry into any of the three.
    /// </summary>
    public static bool Capsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        var closest = ClosestOnSegment(origin, a, b);
        if (Vector3.DistanceSquared(origin, closest) <= radius * radius) return false;

        var axis = b - a;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            axis /= len;
            var m = origin - a;
            var dPerp = direction - axis * Vector3.Dot(direction, axis);
            var mPerp = m - axis * Vector3.Dot(m, axis);
            float qa = Vector3.Dot(dPerp, dPerp);
            if (qa > 1e-12f)
            {
                float qb = Vector3.Dot(mPerp, dPerp);
                float qc = Vector3.Dot(mPerp, mPerp) - radius * radius;
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    float s = Vector3.Dot(m + direction * t, axis);
                    if (t >= 0f && s >= 0f && s <= len)
                    {
                        distance = t;
                        normal = Vector3.Normalize(mPerp + dPerp * t);
                    }
                }
            }
        }
        if (Sphere(origin, direction, a, radius, out float ta) && ta < distance)
        {
            distance = ta;
            normal = Vector3.Normalize(origin + direction * ta - a);
        }
        if (Sphere(origin, direction, b, radius, out float tb) && tb < distance)
        {
            distance = tb;
            normal = Vector3.Normalize(origin + direction * tb - b);
        }
        return !float.IsPositiveInfinity(distance);
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f) return a;
        float t = Mathf.Clamp01(Vector3.Dot(p - a, ab) / l2);
        return a + ab * t;
    }
}
