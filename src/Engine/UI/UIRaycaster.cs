namespace MonsterIsles.Engine;

/// <summary>
/// Finds the graphic under a screen point: canvases are tried in drawing order and, inside one,
/// parents before children and siblings in order, so the last graphic hit is the one on top.
/// </summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(World world, Vector2 screenPoint)
    {
        Graphic? top = null;
        var canvases = world.UI.OverlaysInDrawOrder();
        for (int i = 0; i < canvases.Count; i++) // by index: a foreach over the list's interface boxes its enumerator every frame
        {
            var canvas = canvases[i];
            float k = canvas.scaleFactor;
            var canvasPoint = new Vector2(screenPoint.X / k, (canvas.screenSize.Y - screenPoint.Y) / k);
            Visit(canvas.transform, canvas.RootFrame(), canvasPoint, ref top);
        }
        return top;
    }

    private static void Visit(Transform t, in UIFrame frame, Vector2 p, ref Graphic? top)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { blocksRaycasts: false }) return;
        bool inside = frame.rect.Contains(p);
        if (inside)
            foreach (var c in go.components)
                if (c is Graphic { raycastTarget: true } g && g.isActiveAndEnabled) top = g;
        // A mask hides its children from the pointer outside its rectangle, as it hides them from the eye.
        if (!inside && go.GetComponent<RectMask2D>() is not null) return;
        foreach (var child in t.children) Visit(child, UIFrame.Child(frame, child), p, ref top);
    }
}
