/*
 * Stateless helpers that guard their divisions by length, so a zero vector gives a usable result
 * instead of NaN.
 */
namespace MonsterIsles.Engine;

/// <summary>Vector helpers that System.Numerics lacks.</summary>
public static class VectorMath
{
    /// <summary>Blend clamped to [0, 1], as every timed move of the game expects.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(float.IsNaN(t) ? 1f : t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // Snapping to the target prevents overshoot: from 0 toward 10, a step of 3 gives 3 and 12
        // gives 10. A negative step moves away.
        return len <= maxDistance || len < 1e-9f ? target : current + d / len * maxDistance;
    }

    public static Vector3 Flat(this Vector3 v) => new(v.X, 0f, v.Z);
    public static Vector3 Normalized(this Vector3 v) { float l = v.Length(); return l < 1e-9f ? Vector3.Zero : v / l; }
    public static Vector2 Normalized(this Vector2 v) { float l = v.Length(); return l < 1e-9f ? Vector2.Zero : v / l; }
    /// <summary>
    /// With max 2, (3, 0, 4) of length 5 becomes (1.2, 0, 1.6).
    /// </summary>
    public static Vector3 ClampLength(Vector3 v, float max) { float l = v.Length(); return l > max && l > 0f ? v / l * max : v; }
}
