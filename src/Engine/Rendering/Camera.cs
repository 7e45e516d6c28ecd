namespace MonsterIsles.Engine;

/// <summary>A perspective camera; the first enabled one tagged "MainCamera" is the one drawn.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 45f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 300f;
    public Color backgroundColor = new(0.55f, 0.8f, 0.95f);

    public static Camera? main
    {
        get
        {
            Camera? any = null;
            foreach (var c in World.Current.FindObjectsOfType<Camera>())
            {
                if (c.CompareTag("MainCamera")) return c;
                any ??= c;
            }
            return any;
        }
    }
}

public enum LightType { Directional, Point }
public enum LightShadows { None, Hard, Soft }

/// <summary>A light of the scene; the desktop uses the first directional one for its shading.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    public LightShadows shadows = LightShadows.Soft;
}
