namespace MonsterIsles.Engine;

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
