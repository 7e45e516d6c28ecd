using Raylib_cs;
using EngineColor = MonsterIsles.Engine.Color;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>Colour conversions between the engine's 0..1 floats and Raylib's bytes and vectors.</summary>
internal static class Palette
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    public static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    public static Vector4 Rgba(EngineColor c) => new(c.r, c.g, c.b, c.a);

    private static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
