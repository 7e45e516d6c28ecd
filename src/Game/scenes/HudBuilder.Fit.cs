namespace MonsterIsles.Game;

public static partial class HudBuilder
{
    /// <summary>
    /// The HUD keeps its size by the window's shorter side, so a tall window shows the coins, the
    /// cards and the buttons as big as a wide one does. The screens over it are laid out for the
    /// whole 1280×720 and shrink, backdrop still full, where the canvas is narrower or lower.
    /// </summary>
    private static void FitScreens(Canvas canvas, Transform info)
    {
        canvas.scaleByShorterSide = true;
        foreach (var child in canvas.transform.Children)
            if (!ReferenceEquals(child, info) && child.GetComponent<RectTransform>() != null)
                child.gameObject.AddComponent<FitToCanvas>();
    }
}
