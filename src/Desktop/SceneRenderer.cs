using MonsterIsles.Desktop.Rendering;
using MonsterIsles.Engine;
using Raylib_cs;
using EngineColor = MonsterIsles.Engine.Color;

namespace MonsterIsles.Desktop;

/// <summary>
/// Draws a world's running scene into the open window, as seen from its main camera: sky, sea,
/// the models with cel shading from the first directional light, the world-space labels and the
/// floating joystick. GPU resources are made on the first draw and freed when the window closes.
/// The host owns one; its labels are written in the host's <see cref="Fonts"/>.
/// </summary>
public sealed class SceneRenderer(Fonts fonts)
{
    private static readonly EngineColor DefaultSky = new(0.55f, 0.8f, 0.95f);
    private static readonly EngineColor DefaultWater = new(0.34f, 0.80f, 0.92f);
    private static readonly Quaternion DefaultLight = Engine.Rotation.Euler(50, -30, 0);

    private readonly Fonts _fonts = fonts;
    private readonly SceneGather _scene = new();
    private Resources? _resources;

    /// <summary>
    /// Smooths the 3D view's edges with a full-screen pass before the labels and the canvases
    /// (<see cref="EdgeSmoothing"/>); off unless asked, see the README's measurements.
    /// </summary>
    public bool SmoothEdges { get; set; }

    /// <summary>Models the last frame left out for showing only where a solid screen covers the view, for tests.</summary>
    internal int ModelsHeldBack => _resources?.Models.HeldBack ?? 0;

    /// <summary>Draw calls of models in the last frame, for benchmarks.</summary>
    internal int LastModelDrawCalls => _resources?.Models.DrawCalls ?? 0;

    /// <summary>The walk of the last frame drawn, where the canvas pass finds the world-space canvases and the camera.</summary>
    internal SceneGather? Gather => _scene.Source is null ? null : _scene;

    /// <summary>
    /// Draws one frame; call between Raylib's BeginDrawing and EndDrawing. The models and the sea
    /// leave <paramref name="hidden"/> (screen pixels) unfilled: something solid drawn later this
    /// frame covers it.
    /// </summary>
    public void Draw(World world, Rectangle hidden = default)
    {
        using var _ = world.Enter();
        var res = _resources ??= Resources.Load();
        LastHeldBack = default;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();

        _scene.Collect(world);
        var smoothing = SmoothEdges ? res.Smoothing ??= EdgeSmoothing.Load() : null;
        smoothing?.Begin(width, height);
        var view = View.From(_scene.Camera, width, height);
        var background = _scene.Camera?.backgroundColor ?? DefaultSky;
        Sky.Draw(view, background);
        var lighting = LightingOf(view, _scene.Light, background);

        Rlgl.DrawRenderBatchActive();
        if (hidden.Width > 0f && hidden.Height > 0f) HoldBack(hidden);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.ToRaylib());
        res.Sea.Draw(view, lighting, (float)world.Clock.realtime, _scene.Camera?.waterColor ?? DefaultWater);
        res.Models.Draw(view, lighting, _scene.Models, hidden);
        Raylib.EndMode3D();
        res.Meshes.EndFrame();
        smoothing?.End();

        res.Labels.Draw(view, _scene.Labels, _fonts.Game);
    }

    /// <summary>Depth of the stand-in written over a hidden part: nearer than anything in the scene, farther than the menus' models, which are drawn over it.</summary>
    private const float HeldBackDepth = 0.5f;

    /// <summary>
    /// Writes a near depth over <paramref name="hidden"/> and no colour, so the models and the sea
    /// behind it fail the depth test there before they are shaded: under software GL their pixels
    /// are much of what a frame costs, and a screen's panel hides most of them.
    /// </summary>
    private void HoldBack(Rectangle hidden)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        // The 2D projection maps z 0 to -1 onto depths 0 to 1.
        float x0 = hidden.X, y0 = hidden.Y, x1 = hidden.X + hidden.Width, y1 = hidden.Y + hidden.Height, z = -HeldBackDepth;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(x0, y0, z);
        Rlgl.Vertex3f(x0, y1, z);
        Rlgl.Vertex3f(x1, y1, z);
        Rlgl.Vertex3f(x1, y0, z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
        LastHeldBack = hidden;
    }

    /// <summary>What the last frame's 3D pass left unfilled under a solid screen, for tests; empty when it drew everything.</summary>
    internal Rectangle LastHeldBack { get; private set; }

    private static Lighting LightingOf(in View view, Light? light, EngineColor background)
    {
        var rotation = light?.transform.rotation ?? DefaultLight;
        var direction = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        var color = light is null ? Vector3.One : Palette.Rgb(light.color) * light.intensity;
        var horizon = Palette.Rgb(Sky.HorizonOf(background));
        // The shadowed side takes its light from the sky; the ground side a little less, warmer.
        var sky = Vector3.Lerp(new Vector3(0.62f), horizon, 0.25f);
        var ground = new Vector3(0.47f, 0.44f, 0.42f);
        float far = MathF.Min(view.Far, Sea.Reach);
        return new Lighting(View.Mirror(direction), color * 0.5f, sky, ground, View.Mirror(view.Position),
            horizon, new Vector2(far * 0.5f, far * 0.95f));
    }

    /// <summary>Frees every mesh, shader and font; the next draw makes them again.</summary>
    internal void Unload()
    {
        _resources?.Unload();
        _resources = null;
    }

    private sealed class Resources
    {
        public required MeshCache Meshes { get; init; }
        public required ModelPass Models { get; init; }
        public required CelMaterial Single { get; init; }
        public required CelMaterial Batched { get; init; }
        public required Sea Sea { get; init; }
        public LabelPass Labels { get; } = new();
        public EdgeSmoothing? Smoothing { get; set; }

        public static Resources Load()
        {
            var meshes = new MeshCache();
            var single = CelMaterial.Load(instanced: false);
            var batched = CelMaterial.Load(instanced: true);
            return new Resources
            {
                Meshes = meshes,
                Single = single,
                Batched = batched,
                Sea = Sea.Load(),
                Models = new ModelPass(meshes, single, batched),
            };
        }

        public void Unload()
        {
            Meshes.Clear();
            Single.Unload();
            Batched.Unload();
            Sea.Unload();
            Smoothing?.Unload();
        }
    }
}
