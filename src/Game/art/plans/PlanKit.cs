namespace MonsterIsles.Game;

/// <summary>Shorthands the body plans are drawn with.</summary>
internal static class PlanKit
{
    public static Vector3 V(float x, float y, float z) => new(x, y, z);
    public static Vector3 V(float size) => new(size);

    /// <summary>A value for each form: the first, the middle and the grown one.</summary>
    public static float By(int form, float first, float middle, float grown) => form switch { 0 => first, 1 => middle, _ => grown };
}
