using Raylib_cs;

namespace MonsterIsles.Desktop;

/// <summary>
/// A short note of the desktop's over the game ("Screenshot saved" and the file's name), fading
/// out after a few seconds. The host draws it after any picture of the frame is taken, so it never
/// shows in one.
/// </summary>
internal sealed class ScreenToast
{
    /// <summary>Seconds a note stays, the last of them fading.</summary>
    public const float Shown = 2.5f, Fade = 0.5f;

    private float _left;

    /// <summary>The note's first line while it shows; null when none does.</summary>
    public string? Title { get; private set; }

    /// <summary>The note's second line.</summary>
    public string Detail { get; private set; } = "";

    public void Show(string title, string detail)
    {
        Title = title;
        Detail = detail;
        _left = Shown;
    }

    /// <summary>Counts the note's time down by the frame's seconds.</summary>
    public void Update(float seconds)
    {
        if (Title is null) return;
        _left -= seconds;
        if (_left <= 0f) Title = null;
    }

    /// <summary>The note at the bottom middle of the window, above the strip reserved at the bottom.</summary>
    public void Draw(Font font, int width, int height, float reservedBottom)
    {
        if (Title is null) return;
        float alpha = Math.Clamp(_left / Fade, 0f, 1f);
        float k = Math.Max(0.5f, Math.Min(width / 1280f, height / 720f));
        float titleSize = 28f * k, detailSize = 20f * k, pad = 14f * k, gap = 6f * k;

        // Long names shrink to the window rather than run off it.
        float room = width * 0.9f - 2 * pad;
        var titleText = Raylib.MeasureTextEx(font, Title, titleSize, 0);
        var detailText = Raylib.MeasureTextEx(font, Detail, detailSize, 0);
        float widest = Math.Max(titleText.X, detailText.X);
        if (widest > room)
        {
            float shrink = room / widest;
            titleSize *= shrink; detailSize *= shrink; titleText *= shrink; detailText *= shrink;
        }

        float boxW = Math.Max(titleText.X, detailText.X) + 2 * pad;
        float boxH = titleText.Y + (Detail.Length > 0 ? gap + detailText.Y : 0) + 2 * pad;
        float bottom = height - Math.Min(reservedBottom, height * 0.5f) - 24f * k;
        var box = new Rectangle((width - boxW) / 2f, bottom - boxH, boxW, boxH);
        Raylib.DrawRectangleRounded(box, 0.35f, 8, new Raylib_cs.Color(24, 28, 40, (int)(225 * alpha)));
        var white = new Raylib_cs.Color(255, 255, 255, (int)(255 * alpha));
        Raylib.DrawTextEx(font, Title, new Vector2((width - titleText.X) / 2f, box.Y + pad), titleSize, 0, white);
        if (Detail.Length > 0)
            Raylib.DrawTextEx(font, Detail, new Vector2((width - detailText.X) / 2f, box.Y + pad + titleText.Y + gap), detailSize, 0,
                new Raylib_cs.Color(200, 214, 235, (int)(255 * alpha)));
    }
}
