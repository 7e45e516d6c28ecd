namespace MonsterIsles.Engine;

/// <summary>A light of the scene; the desktop shades with the drawn camera's own directional light when it carries one, else with the first directional one.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    public LightShadows shadows = LightShadows.Soft;
}
