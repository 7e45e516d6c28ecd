using MonsterIsles.Desktop.Rendering;
using MonsterIsles.Engine;
using Raylib_cs;
using Camera3D = Raylib_cs.Camera3D;
using EngineModel = MonsterIsles.Engine.Model;

namespace MonsterIsles.Desktop;

/// <summary>
/// Models on the UI: sprite icons (each model shot once into a slot of an icon page, a
/// three-quarter view from the front, lit from above) and live 3D models placed under canvas elements (the turning
/// monsters of the menus), drawn in canvas order with an orthographic camera in screen pixels.
/// </summary>
internal sealed class UIModelPainter
{
    /// <summary>Icon texture side in pixels: icons show at up to about this size without blur.</summary>
    public const int IconSize = 256;

    private readonly MeshCache _meshes = new();
    private readonly Dictionary<EngineModel, UIIcon> _icons = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineModel> _wanted = new();
    // Pages of icons made here, for those that find no room on the shared page.
    private readonly List<IconPage> _pages = new();
    private CelMaterial? _material;

    public int IconCount => _icons.Count;

    /// <summary>The page icons go to first: the UI atlas of the pass under way, whose shapes and letters they then batch with.</summary>
    public IconPage? SharedPage { get; set; }

    /// <summary>The icon of a model, or none yet: it is shot at the end of this frame's UI pass and shows from the next.</summary>
    public UIIcon? Icon(EngineModel model)
    {
        if (_icons.TryGetValue(model, out var icon)) return icon;
        if (!_wanted.Contains(model)) _wanted.Add(model);
        return null;
    }

    /// <summary>
    /// Shoots the icons asked for this frame. Render-texture passes reset Raylib's 2D state, so
    /// they wait until the canvases are drawn.
    /// </summary>
    public void ShootWantedIcons()
    {
        foreach (var model in _wanted) _icons[model] = Shoot(model);
        _wanted.Clear();
    }

    /// <summary>Forgets every icon (the shared page they were on is gone); they are shot again when next shown.</summary>
    public void ForgetIcons()
    {
        _icons.Clear();
        _wanted.Clear();
        foreach (var page in _pages) page.Unload();
        _pages.Clear();
    }

    private IconPage PageWithRoom()
    {
        if (SharedPage is { FreeSlots: > 0 } shared) return shared;
        if (_pages.Count == 0 || _pages[^1].FreeSlots == 0) _pages.Add(IconPage.Load(IconSize));
        return _pages[^1];
    }

    private UIIcon Shoot(EngineModel model)
    {
        var page = PageWithRoom();
        var gpu = _meshes.Get(model);
        page.BeginSlot(out var source);
        if (!gpu.Empty)
        {
            // World terms (left-handed): the eye is in front of the model (+Z), a little right and above.
            float radius = MathF.Max(0.01f, gpu.Radius);
            var eyeDir = Vector3.Normalize(new Vector3(0.55f, 0.45f, 1f));
            var eye = gpu.Center + eyeDir * (radius * 4f + 1f);
            var camera = new Camera3D(View.Mirror(eye), View.Mirror(gpu.Center), Vector3.UnitY, radius * 2.1f, CameraProjection.Orthographic);
            var light = Vector3.Normalize(new Vector3(-0.35f, -0.8f, -0.6f));
            Raylib.BeginMode3D(camera);
            DrawMesh(gpu, Matrix4x4.Identity, light, eye, Vector4.One);
            Raylib.EndMode3D();
        }
        page.EndSlot();
        return new UIIcon(page.Texture, source);
    }

    /// <summary>
    /// A live model under a canvas element: <paramref name="local"/> places it in model units
    /// about its anchor (the model's own scale, turn and pose, and those of the 3D objects between
    /// it and the element), <paramref name="pixel"/> is the anchor in screen pixels (top-left
    /// origin) and <paramref name="pixelsPerUnit"/> the pixels one model unit covers. The camera
    /// looks along +Z like the canvas's own, so a model shows its front when turned 180° about Y.
    /// </summary>
    public void DrawLive(ModelRenderer renderer, Matrix4x4 local, Vector2 pixel, float pixelsPerUnit, int screenWidth, int screenHeight)
    {
        if (renderer.model is null) return;
        var gpu = _meshes.Get(renderer.model);
        if (gpu.Empty) return;
        float h = screenHeight;
        var world = local * Matrix4x4.CreateScale(pixelsPerUnit) * Matrix4x4.CreateTranslation(pixel.X, h - pixel.Y, 0f);

        // Far from the models and with a huge far plane, their depths stay close to zero: they draw
        // over whatever depth the 3D pass left, and still hide their own back parts.
        const float distance = 50_000f;
        var center = new Vector3(screenWidth * 0.5f, h * 0.5f, 0f);
        var eye = center - new Vector3(0f, 0f, distance);     // in world terms: in front of the canvas, looking along +Z
        var camera = new Camera3D(View.Mirror(eye), View.Mirror(center), Vector3.UnitY, h, CameraProjection.Orthographic);
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        Rlgl.SetClipPlanes(1.0, 2_000_000.0);
        Raylib.BeginMode3D(camera);
        var light = Vector3.Normalize(new Vector3(0.35f, -0.75f, 0.55f));
        var tint = new Vector4(renderer.tint.r, renderer.tint.g, renderer.tint.b, renderer.tint.a);
        // A mirroring scale turns the winding round: show both sides then.
        bool flipped = world.GetDeterminant() < 0f;
        if (flipped) Rlgl.DisableBackfaceCulling();
        DrawMesh(gpu, world, light, eye, tint);
        if (flipped) Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(near, far);
    }

    private void DrawMesh(GpuMesh gpu, Matrix4x4 world, Vector3 lightDirection, Vector3 eye, Vector4 tint)
    {
        _material ??= CelMaterial.Load(instanced: false);
        var lighting = new Lighting(
            View.Mirror(lightDirection), new Vector3(0.5f), new Vector3(0.66f, 0.68f, 0.72f), new Vector3(0.47f, 0.44f, 0.42f),
            View.Mirror(eye), Vector3.Zero, new Vector2(1e9f, 2e9f));
        _material.SetFrame(lighting);
        _material.SetLook(tint, Vector4.Zero);
        Raylib.DrawMesh(gpu.Mesh, _material.Material, Matrix4x4.Transpose(world * View.MirrorZ));
    }

    public void Unload()
    {
        ForgetIcons();
        SharedPage = null;
        _meshes.Clear();
        _material?.Unload();
        _material = null;
    }
}

/// <summary>Where an icon is: its page's texture and the rectangle to draw it by.</summary>
internal readonly record struct UIIcon(Texture2D Texture, Rectangle Source);
