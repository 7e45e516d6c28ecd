namespace MonsterIsles.Game;

/// <summary>The screen's white flash, faded in or out over half a second.</summary>
public static class UiFade
{
    /// <summary>
    /// Fades <paramref name="image"/> from white at alpha <paramref name="startA"/> to white at
    /// <paramref name="endA"/>: the progress grows by twice the frame time each frame, so the fade
    /// ends on the first frame that finds it at 1, half a second in.
    /// </summary>
    public static IEnumerator White(Image? image, float startA, float endA)
    {
        var from = Color.White.WithAlpha(startA);
        var to = Color.White.WithAlpha(endA);
        float t = 0f;
        while (t < 1f)
        {
            t += 2f * Time.deltaTime;
            if (image != null) image.color = Color.Lerp(from, to, t);
            yield return null;
        }
    }
}
