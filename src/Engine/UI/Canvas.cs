namespace MonsterIsles.Engine;

/// <summary>
/// The root of a UI tree. An overlay canvas covers the window; its layout is made for
/// <see cref="referenceResolution"/> and scaled by the smaller of the width and height ratios,
/// so a layout made for 1280×720 never overflows the window, from 640×360 up to 4K.
/// Overlay canvases draw in <see cref="sortingOrder"/>, lowest first; a canvas inside another is
/// laid out and drawn as a plain element of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The layer UI objects are put on, so the 3D pass and world raycasts can leave them out.</summary>
    public const int UILayer = 5;

    internal static readonly Vector2 DefaultReference = new(1280f, 720f);

    public RenderMode renderMode = RenderMode.Overlay;
    public int sortingOrder;
    public Vector2 referenceResolution = DefaultReference;

    /// <summary>
    /// World-space canvases: world units one canvas unit covers at the object's scale 1, so a
    /// panel laid out in comfortable units stays small over its object, and doubling the object's
    /// scale doubles the panel.
    /// </summary>
    public float worldUnitsPerUnit = 1f;

    /// <summary>
    /// World-space canvases that keep apart never cover one another on the screen: where two
    /// would, the later made moves a little up or aside, or fades where no such move clears it
    /// (badges over a crowd of monsters).
    /// </summary>
    public bool keepApart;

    /// <summary>
    /// Overlays: scale by the window's shorter side against the reference's shorter side instead
    /// of fitting the whole reference, so corner-anchored elements keep their size in a tall
    /// window (a 720×1280 window shows them as a 1280×720 one does). Elements laid out for the
    /// whole reference keep whole with a <see cref="FitToCanvas"/>.
    /// </summary>
    public bool scaleByShorterSide;

    /// <summary>
    /// World-space canvases: when the point they stand at is in view, they are moved just enough
    /// to show whole inside the window rather than being cut off at its edge (a sign over an
    /// object near the side of a narrow window).
    /// </summary>
    public bool keepOnScreen;

    /// <summary>
    /// Overlay canvases keep clear of the strip the world reserves along the bottom
    /// (<see cref="World.ReservedBottom"/>); the canvas that draws the strip does not.
    /// </summary>
    public bool keepClearOfReserved = true;

    // The reserved strip this canvas keeps clear of, in screen pixels; never all of the window.
    private float ReservedPixels
    {
        get
        {
            if (renderMode != RenderMode.Overlay || !keepClearOfReserved || world is not { } w) return 0f;
            return Math.Min(w.ReservedBottom, w.Device.ScreenHeight * 0.5f);
        }
    }

    /// <summary>The window size in pixels (the reference size for a canvas outside any world).</summary>
    public Vector2 screenSize => world is { } w
        ? new Vector2(w.Device.ScreenWidth, w.Device.ScreenHeight)
        : referenceResolution;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace) return 1f;
            var s = screenSize;
            float free = s.Y - ReservedPixels;
            float k = scaleByShorterSide
                ? MathF.Min(s.X, free) / MathF.Max(1f, MathF.Min(referenceResolution.X, referenceResolution.Y))
                : MathF.Min(s.X / MathF.Max(1f, referenceResolution.X), free / MathF.Max(1f, referenceResolution.Y));
            return k > 0f ? k : 1f;
        }
    }

    /// <summary>The canvas's size in canvas units: the window divided by the scale.</summary>
    public Vector2 size => RootFrame().rect.size;

    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public Canvas rootCanvas => RootOf(transform) ?? this;

    /// <summary>The outermost canvas at or above <paramref name="t"/>.</summary>
    internal static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var x = t; x is not null; x = x.parent)
            if (x.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    public UIFrame RootFrame()
    {
        if (renderMode == RenderMode.Overlay)
        {
            float k = scaleFactor;
            float reserved = ReservedPixels / k;
            if (reserved <= 0f) return UIFrame.Screen(screenSize / k);
            var full = screenSize / k;
            // The window above the strip: y still counts from the window's bottom edge.
            var above = new Rect(0f, reserved, full.X, full.Y - reserved);
            return new UIFrame(above, Vector2.One, new Vector2(full.X * 0.5f, reserved + above.height * 0.5f));
        }
        var rt = GetComponent<RectTransform>();
        var sz = rt?.sizeDelta ?? referenceResolution;
        var pv = rt?.pivot ?? new Vector2(0.5f);
        var min = -sz * pv;
        return new UIFrame(new Rect(min.X, min.Y, sz.X, sz.Y), Vector2.One, Vector2.Zero);
    }

    protected override void OnEnable()
    {
        World.UI.Add(this);
        // A canvas turned on after the scene started makes sure there is someone to click it.
        if (started) EventSystem.Ensure(World);
    }

    // Waiting for the start step lets a scene that brings its own event system register it first.
    protected override void Start() => EventSystem.Ensure(World);

    protected override void OnDisable() => World.UI.Remove(this);

    /// <summary>
    /// Makes a world-space canvas template, outside any scene: <paramref name="size"/> canvas units
    /// around its centre, each <paramref name="unit"/> world units long.
    /// </summary>
    public static Canvas CreateWorldSpaceTemplate(string name, Vector2 size, float unit)
    {
        var go = GameObject.CreateTemplate(name);
        go.layer = UILayer;
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldUnitsPerUnit = unit;
        return canvas;
    }

    /// <summary>Makes an overlay canvas object (with its rect) in the running world, or a template outside any.</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var rt = RectTransform.Create(name);
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }
}
