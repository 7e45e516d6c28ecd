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
            var world = World.Current;
            return world.FindFirst<Camera>(false, static c => c.CompareTag("MainCamera")) ?? world.FindObjectOfType<Camera>();
        }
    }

    /// <summary>
    /// The ray from the eye through a point of the screen (pixels, origin top-left), as the
    /// desktop draws the view: <see cref="fieldOfView"/> is the vertical angle, the width follows
    /// the screen's shape.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(pixel, Screen.width, Screen.height);

    public Ray ScreenPointToRay(Vector2 pixel, int screenWidth, int screenHeight)
    {
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        float tanY = MathF.Tan(Math.Clamp(fieldOfView, 1f, 170f) * MathF.PI / 360f);
        float tanX = tanY * w / h;
        float x = pixel.X / w * 2f - 1f, y = 1f - pixel.Y / h * 2f;
        var t = transform;
        var dir = t.forward + t.right * (x * tanX) + t.up * (y * tanY);
        return new Ray(t.position, dir);
    }
}
