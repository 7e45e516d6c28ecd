using Raylib_cs;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>What every lit thing of a frame shares: the light, the ambient, the eye and the haze.</summary>
internal readonly record struct Lighting(
    Vector3 LightDirection, Vector3 LightColor, Vector3 SkyAmbient, Vector3 GroundAmbient,
    Vector3 Eye, Vector3 FogColor, Vector2 FogRange);
