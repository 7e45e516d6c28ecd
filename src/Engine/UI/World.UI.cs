namespace MonsterIsles.Engine;

public sealed partial class World
{
    private UISystem? _ui;

    internal UISystem UI => _ui ??= new UISystem();

    /// <summary>The overlay canvases that are on, in the order they are drawn (lowest sorting order first).</summary>
    public IReadOnlyList<Canvas> Canvases => UI.OverlaysInDrawOrder();

    /// <summary>
    /// Screen pixels along the window's bottom edge that something drawn over everything keeps
    /// for itself (a strip across the bottom). Overlay canvases that keep clear of it
    /// (<see cref="Canvas.keepClearOfReserved"/>) lay out and scale into the window above it, as
    /// they would in a window that much shorter.
    /// </summary>
    public float ReservedBottom
    {
        get => _reservedBottom;
        set => _reservedBottom = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }
    private float _reservedBottom;
}
