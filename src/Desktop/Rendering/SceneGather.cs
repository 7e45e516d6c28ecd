using MonsterIsles.Engine;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>
/// One walk over the shown objects per frame: the camera, the light (the camera's own when it
/// carries one, else the first directional light), and every visible model and
/// label with its world matrix. World matrices are built top-down, once per object. World-space
/// canvases (the badges over monsters) are noted with their matrix for the canvas pass, which
/// draws them over the 3D view and under the HUD.
/// </summary>
internal sealed class SceneGather
{
    public readonly List<(ModelRenderer Renderer, Matrix4x4 World)> Models = new();
    public readonly List<(TextLabel Label, Vector3 Position)> Labels = new();
    public readonly List<(Canvas Canvas, Matrix4x4 World)> WorldCanvases = new();

    /// <summary>The world and frame the lists above were gathered from.</summary>
    public World? Source { get; private set; }
    public int Frame { get; private set; }

    public Camera? Camera { get; private set; }
    public Light? Light { get; private set; }
    private Camera? _anyCamera;

    public void Collect(World world)
    {
        Models.Clear();
        Labels.Clear();
        WorldCanvases.Clear();
        Source = world;
        Frame = world.Clock.frameCount;
        Camera = null;
        _anyCamera = null;
        Light = null;
        if (world.ActiveScene is { } scene) WalkRoots(scene.Roots);
        WalkRoots(world.PersistentScene.Roots);
        Camera ??= _anyCamera;   // like Camera.main: the tagged one first, else any
        // A camera that carries a light of its own (a stage with its own look) is lit by it.
        if (Camera?.GetComponentInChildren<Light>() is { isActiveAndEnabled: true, type: LightType.Directional } own) Light = own;
    }

    private void WalkRoots(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], Matrix4x4.Identity);
    }

    private void Walk(GameObject go, Matrix4x4 parent)
    {
        if (!go.activeInHierarchy) return;
        var t = go.transform;
        var world = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation)
                    * Matrix4x4.CreateTranslation(t.localPosition) * parent;
        if (go.GetComponent<Canvas>() is { } canvas)
        {
            // The canvas pass draws what lives under a canvas; a world-space one it draws where it stands.
            if (canvas.renderMode == RenderMode.WorldSpace && canvas.isActiveAndEnabled) WorldCanvases.Add((canvas, world));
            return;
        }

        if (go.GetComponent<ModelRenderer>() is { isVisible: true } r)
        {
            // An animator on the object (or its parent) poses the model: bob, lean, lunge, fall.
            var animator = go.GetComponent<Animator>() ?? t.parent?.gameObject.GetComponent<Animator>();
            Models.Add((r, animator is null ? world : animator.Pose.ToMatrix() * world));
        }
        if (go.GetComponent<TextLabel>() is { isVisible: true } label) Labels.Add((label, world.Translation));
        if (go.GetComponent<Camera>() is { isActiveAndEnabled: true } cam)
        {
            if (Camera is null && cam.CompareTag("MainCamera")) Camera = cam;
            _anyCamera ??= cam;
        }
        if (Light is null && go.GetComponent<Light>() is { isActiveAndEnabled: true, type: LightType.Directional } light) Light = light;

        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, world);
    }
}
