using MonsterIsles.Engine;
using Camera3D = Raylib_cs.Camera3D;
using CameraProjection = Raylib_cs.CameraProjection;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>
/// Where the eye is this frame, in the world's own left-handed terms, and the same view for
/// Raylib, which is right-handed: everything on its way to the screen is mirrored in Z.
/// </summary>
internal readonly struct View
{
    /// <summary>Flips Z: world (left-handed) to Raylib (right-handed).</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public View(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, int width, int height)
    {
        Position = position;
        Rotation = rotation;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        FieldOfView = Math.Clamp(fieldOfView, 1f, 170f);
        Near = MathF.Max(0.01f, near);
        Far = MathF.Max(Near + 0.1f, far);
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        TanHalfY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        TanHalfX = TanHalfY * Width / Height;
    }

    /// <summary>The scene's camera, or a look from above and behind the origin when it has none.</summary>
    public static View From(Camera? camera, int width, int height)
    {
        if (camera is null)
        {
            var pos = new Vector3(0, 12, -12);
            return new View(pos, Engine.Rotation.LookRotation(-pos), 45f, 0.3f, 300f, width, height);
        }
        var t = camera.transform;
        return new View(t.position, t.rotation, camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane, width, height);
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public Vector3 Forward { get; }
    public Vector3 Up { get; }
    public Vector3 Right { get; }
    public float FieldOfView { get; }
    public float Near { get; }
    public float Far { get; }
    public int Width { get; }
    public int Height { get; }
    public float TanHalfX { get; }
    public float TanHalfY { get; }

    public Camera3D ToRaylib() => new(Mirror(Position), Mirror(Position + Forward), Mirror(Up), FieldOfView, CameraProjection.Perspective);

    /// <summary>Distance in front of the eye, along the view direction.</summary>
    public float Depth(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>Screen pixels (origin top-left) of a world point in front of the eye; null behind it.</summary>
    public Vector2? ToScreen(Vector3 world)
    {
        var d = world - Position;
        float z = Vector3.Dot(d, Forward);
        if (z < Near) return null;
        float x = Vector3.Dot(d, Right) / (z * TanHalfX);
        float y = Vector3.Dot(d, Up) / (z * TanHalfY);
        return new Vector2((x + 1f) * 0.5f * Width, (1f - y) * 0.5f * Height);
    }

    /// <summary>Pixels that one world unit covers at this depth.</summary>
    public float PixelsPerUnit(float depth) => Height * 0.5f / (MathF.Max(depth, Near) * TanHalfY);

    /// <summary>False when a sphere lies wholly outside the view, so its model need not be drawn.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var d = center - Position;
        float z = Vector3.Dot(d, Forward);
        if (z + radius < Near || z - radius > Far) return false;
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up);
        // Distance to each side plane of the view pyramid: |x| - z·tan, over the plane's normal length.
        float kx = 1f / MathF.Sqrt(1f + TanHalfX * TanHalfX), ky = 1f / MathF.Sqrt(1f + TanHalfY * TanHalfY);
        if ((MathF.Abs(x) - z * TanHalfX) * kx > radius) return false;
        if ((MathF.Abs(y) - z * TanHalfY) * ky > radius) return false;
        return true;
    }

    /// <summary>
    /// True when a sphere lies wholly inside <paramref name="screen"/> (pixels, origin top-left)
    /// once drawn: its shown pixels all fall there. The bound is generous, never short.
    /// </summary>
    public bool Within(Vector3 center, float radius, Raylib_cs.Rectangle screen)
    {
        if (screen.Width <= 0f || screen.Height <= 0f) return false;
        var d = center - Position;
        float z = Vector3.Dot(d, Forward);
        float nearest = z - radius;
        if (nearest < Near || nearest <= 0f) return false;
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up);
        // A point of the sphere lands at most r·(z + |offset|) / (z·(z − r)) from the centre's
        // place, in units of the projection plane at distance one.
        float bx = radius * (z + MathF.Abs(x)) / (z * nearest) / TanHalfX * 0.5f * Width;
        float by = radius * (z + MathF.Abs(y)) / (z * nearest) / TanHalfY * 0.5f * Height;
        float sx = (x / (z * TanHalfX) + 1f) * 0.5f * Width, sy = (1f - y / (z * TanHalfY)) * 0.5f * Height;
        return sx - bx >= screen.X && sx + bx <= screen.X + screen.Width && sy - by >= screen.Y && sy + by <= screen.Y + screen.Height;
    }

    /// <summary>Screen row of the horizon (may lie off the screen), for the sky's gradient.</summary>
    public float HorizonRow()
    {
        float pitch = MathF.Asin(Math.Clamp(Forward.Y, -1f, 1f));
        float a = Math.Clamp(-pitch, -1.5f, 1.5f);
        return Height * 0.5f - Height * 0.5f * MathF.Tan(a) / TanHalfY;
    }
}
