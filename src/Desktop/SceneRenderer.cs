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
    private static readonly Quaternion DefaultLight = Engine.Rotation.Euler(50, -30, 0);

    private readonly Fonts _fonts = fonts;
    private readonly SceneGather _scene = new();
    private Resources? _resources;

    /// <summary>Draw calls of models in the last frame, for benchmarks.</summary>
    internal int LastModelDrawCalls => _resources?.Models.DrawCalls ?? 0;

    /// <summary>The walk of the last frame drawn, where the canvas pass finds the world-space canvases and the camera.</summary>
    internal SceneGather? Gather => _scene.Source is null ? null : _scene;

    /// <summary>Draws one frame; call between Raylib's BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        using var _ = world.Enter();
        var res = _resources ??= Resources.Load();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();

        _scene.Collect(world);
        var view = View.From(_scene.Camera, width, height);
        var background = _scene.Camera?.backgroundColor ?? DefaultSky;
        Sky.Draw(view, background);
        var lighting = LightingOf(view, _scene.Light, background);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.ToRaylib());
        res.Sea.Draw(view, lighting, (float)world.Clock.realtime);
        res.Models.Draw(view, lighting, _scene.Models);
        Raylib.EndMode3D();
        res.Meshes.EndFrame();

        res.Labels.Draw(view, _scene.Labels, _fonts.Game);
    }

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
        }
    }
}
