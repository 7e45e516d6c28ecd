namespace MonsterIsles.Engine;

public sealed partial class World
{
    private UISystem? _ui;

    internal UISystem UI => _ui ??= new UISystem();

    /// <summary>The overlay canvases that are on, in the order they are drawn (lowest sorting order first).</summary>
    public IReadOnlyList<Canvas> Canvases => UI.OverlaysInDrawOrder();
}
