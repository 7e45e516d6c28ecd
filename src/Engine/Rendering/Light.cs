namespace MonsterIsles.Engine;

/// <summary>A light of the scene; the desktop uses the first directional one for its shading.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    public LightShadows shadows = LightShadows.Soft;
}
