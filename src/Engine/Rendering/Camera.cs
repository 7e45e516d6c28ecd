namespace MonsterIsles.Engine;

/// <summary>A perspective camera; the first enabled one tagged "MainCamera" is the one drawn.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 45f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 300f;
    public Color backgroundColor = new(0.55f, 0.8f, 0.95f);

    /// <summary>The colour of open water where the backend draws a sea under the view.</summary>
    public Color waterColor = new(0.34f, 0.80f, 0.92f);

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
