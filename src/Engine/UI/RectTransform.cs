namespace MonsterIsles.Engine;

/// <summary>
/// Where a UI element sits inside its parent's rectangle: anchors (fractions of the parent),
/// a pivot (a fraction of the element itself), the pivot's offset from the anchors and the size
/// added to the anchors' span. Canvas units, y up. It lives beside the object's
/// <see cref="Transform"/> and uses the same parent/children hierarchy; the transform's local
/// scale (x, y) scales the element about its pivot, so a "pop" tween grows the hit area too.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's position relative to the anchor point (the anchors' span blended by the pivot).</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size added to the anchors' span: the plain size when both anchors are at one point.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>The element's own rectangle in its local units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            var parent = transform.parent is null ? UIFrame.Reference : UIFrame.Of(transform.parent);
            var size = LocalSize(parent);
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets every placement value at once; the pivot stays unless one is given.</summary>
    public void SetRect(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        if (pivot is { } p) this.pivot = p;
    }

    /// <summary>
    /// Pins the element to one point of its parent, with the pivot at that same point: (0, 1)
    /// with position (20, -20) puts the element's top-left corner 20 units in from the parent's.
    /// </summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size) => SetRect(anchor, anchor, position, size, anchor);

    /// <summary>Fills the parent, leaving <paramref name="inset"/> canvas units free on every side.</summary>
    public void Fill(float inset = 0f) => SetRect(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * inset), new Vector2(0.5f));

    /// <summary>The element's rectangle on its canvas, in canvas units (origin bottom-left, y up), scales applied.</summary>
    public Rect GetCanvasRect() => UIFrame.Of(transform).rect;

    /// <summary>
    /// The element's rectangle in screen pixels (origin top-left, y down), as its overlay canvas
    /// shows it on the current window. Elements outside any canvas are measured on a canvas of the
    /// reference size.
    /// </summary>
    public Rect GetScreenRect()
    {
        var r = GetCanvasRect();
        var canvas = Canvas.RootOf(transform);
        float k = canvas?.scaleFactor ?? 1f;
        float h = canvas?.screenSize.Y ?? Canvas.DefaultReference.Y;
        return new Rect(r.x * k, h - r.yMax * k, r.width * k, r.height * k);
    }

    /// <summary>The canvas this element is drawn on (the outermost one above it).</summary>
    public Canvas? canvas => Canvas.RootOf(transform);

    internal Vector2 LocalSize(in UIFrame parent)
    {
        var parentSize = parent.LocalSize;
        return (anchorMax - anchorMin) * parentSize + sizeDelta;
    }

    /// <summary>This element's frame inside its parent's frame.</summary>
    internal UIFrame LayoutIn(in UIFrame parent)
    {
        var parentSize = parent.LocalSize;
        var aMin = anchorMin * parentSize;
        var aMax = anchorMax * parentSize;
        var size = aMax - aMin + sizeDelta;
        var pivotLocal = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var pivotCanvas = parent.rect.position + pivotLocal * parent.scale;
        var ls = transform.localScale;
        var scale = parent.scale * new Vector2(ls.X, ls.Y);
        var sizeCanvas = size * scale;
        var min = pivotCanvas - sizeCanvas * pivot;
        return new UIFrame(new Rect(min.X, min.Y, sizeCanvas.X, sizeCanvas.Y), scale, pivotCanvas);
    }

    /// <summary>Makes a UI object (with its rect) under <paramref name="parent"/>: a template child when the parent is a template.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        GameObject go;
        if (parent is not null && parent.gameObject.world is null)
            go = GameObject.CreateTemplate(name);
        else if (parent?.gameObject.world is { } w)
            using (w.Enter()) go = new GameObject(name);
        else
            go = new GameObject(name);
        go.layer = Canvas.UILayer;
        var rt = go.AddComponent<RectTransform>();
        if (parent is not null) go.transform.SetParent(parent, false);
        return rt;
    }
}

/// <summary>
/// Where a UI element ended up: its rectangle in canvas units, the product of the scales above
/// it (what one local unit is worth on the canvas) and its pivot point on the canvas.
/// </summary>
public readonly record struct UIFrame(Rect rect, Vector2 scale, Vector2 pivot)
{
    /// <summary>Elements outside any canvas are laid out on a canvas of the reference size.</summary>
    public static UIFrame Reference => Screen(Canvas.DefaultReference);

    public static UIFrame Screen(Vector2 size) => new(new Rect(0, 0, size.X, size.Y), Vector2.One, size * 0.5f);

    public Vector2 LocalSize => new(Div(rect.width, scale.X), Div(rect.height, scale.Y));

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-6f ? 0f : a / b;

    /// <summary>The frame of any transform, walking up to its canvas.</summary>
    public static UIFrame Of(Transform t)
    {
        var canvas = t.gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.isRootCanvas) return canvas.RootFrame();
        var parent = t.parent is null ? Reference : Of(t.parent);
        return Child(parent, t);
    }

    /// <summary>A child's frame from its parent's: objects without a rect pass their parent's frame on.</summary>
    public static UIFrame Child(in UIFrame parent, Transform child)
    {
        var rt = child.gameObject.GetComponent<RectTransform>();
        return rt is null ? parent : rt.LayoutIn(parent);
    }
}
