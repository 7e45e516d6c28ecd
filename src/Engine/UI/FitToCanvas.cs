namespace MonsterIsles.Engine;

/// <summary>
/// Keeps an element laid out for <see cref="designSize"/> whole on a canvas of any shape: where the
/// canvas is smaller than that size either way, the element is scaled down about its pivot until
/// the size fits. An element stretched over its whole parent grows by the same factor before the
/// scaling, so its backdrop still covers the whole canvas while what is laid out on it fits.
/// </summary>
public sealed class FitToCanvas : Behaviour
{
    public Vector2 designSize = Canvas.DefaultReference;

    /// <summary>The scale the last fit gave (1 on a canvas at least the design size).</summary>
    public float fit { get; private set; } = 1f;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null || Canvas.RootOf(transform) is not { } canvas || ReferenceEquals(canvas.gameObject, gameObject)) return;
        var size = canvas.size;
        float k = MathF.Min(1f, MathF.Min(size.X / MathF.Max(1f, designSize.X), size.Y / MathF.Max(1f, designSize.Y)));
        if (k <= 0f) k = 1f;
        fit = k;
        transform.localScale = new Vector3(k, k, 1f);
        // Scaled about its centre, a stretched element that is this much larger covers its parent again.
        if (rt.anchorMin == Vector2.Zero && rt.anchorMax == Vector2.One && rt.pivot == new Vector2(0.5f))
        {
            var parent = transform.parent is { } p ? UIFrame.Of(p).LocalSize : size;
            rt.sizeDelta = parent / k - parent;
        }
    }
}
