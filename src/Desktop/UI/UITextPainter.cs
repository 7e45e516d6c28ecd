/*
 * Turns a label's text into lines that fit a rectangle and draws them in layers. Draw scales the
 * font size to pixels, gets the lines from a per-label cache that falls back to Wrap, and may
 * shrink and wrap again until Fits agrees. Wrap builds lines from the pieces that Pieces cuts.
 * Measuring and drawing both take letter spacing from Spacing, so measured widths match what
 * appears. EndFrame has to be called regularly, since it is what removes dead labels from the
 * cache.
 */
using MonsterIsles.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Text = MonsterIsles.Engine.Text;

namespace MonsterIsles.Desktop;

/// <summary>
/// Lays out and draws a <see cref="Text"/> in screen pixels: wrapping at spaces (and between any
/// two Chinese characters, which have no spaces), shrinking to fit when asked, aligned to one of
/// nine anchors, with its shadow and outline drawn as offset copies under the letters.
/// </summary>
internal sealed class UITextPainter
{
    /// <summary>
    /// Keeps the inputs beside the lines, so a lookup can tell whether they still apply.
    /// </summary>
    private readonly record struct Layout(string Source, float Size, float Width, bool Wrap, List<string> Lines);

    // Laid-out lines per label, reused while its text, size and width stay the same.
    private readonly Dictionary<Text, Layout> _layouts = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    /// <summary>
    /// Raylib's default font, recognised by its texture id, gets a tenth of the size between
    /// letters (2 px at size 20); other fonts get none.
    /// </summary>
    public static float Spacing(Font font, float size) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : 0f;

    public void Draw(Text t, Rectangle r, float pixelsPerUnit, Font font, float alpha)
    {
        if (t.text.Length == 0 || r.Width <= 0f) return;
        float size = MathF.Max(1f, t.fontSize * pixelsPerUnit);
        bool wrap = t.horizontalOverflow == HorizontalWrapMode.Wrap;
        var lines = Lines(t, font, size, r.Width, wrap);
        if (t.bestFit)
        {
            float floor = MathF.Max(1f, t.minFontSize * pixelsPerUnit);
            // Twelve steps of 0.9 leave about 28% of the size: 40 px stops near 11.3 even if the
            // floor is 10. Text that still does not fit is drawn anyway, past the rectangle.
            for (int i = 0; i < 12 && size > floor && !Fits(lines, font, size, t.lineSpacing, r); i++)
            {
                size = MathF.Max(floor, size * 0.9f);
                lines = Lines(t, font, size, r.Width, wrap);
            }
        }

        float spacing = Spacing(font, size);
        float lineHeight = size * t.lineSpacing;
        // The last line adds only its own size: three lines at size 20 with spacing 1.2 take 20 +
        // 24 * 2 = 68 px.
        float blockHeight = size + lineHeight * (lines.Count - 1);
        float y = r.Y + (r.Height - blockHeight) * Text.VerticalOf(t.alignment);
        float across = Text.HorizontalOf(t.alignment);

        var main = UIPainter.ToRaylib(t.drawColor, alpha);
        var shadow = UIPainter.ToRaylib(t.shadowColor, alpha);
        var outline = UIPainter.ToRaylib(t.outlineColor, alpha);
        // Screen Y grows downward, so a positive Y offset moves the shadow up.
        var shadowOffset = new Vector2(t.shadowOffset.X, -t.shadowOffset.Y) * pixelsPerUnit;
        float outlineWidth = MathF.Max(1f, t.outlineWidth * pixelsPerUnit);
        // Bold is a second copy of the letters shifted right: 2 px at size 56, never under 1 px.
        float bold = t.fontStyle == FontStyle.Bold ? MathF.Max(1f, size / 28f) : 0f;

        foreach (var line in lines)
        {
            float w = Raylib.MeasureTextEx(font, line, size, spacing).X;
            // Whole pixels keep the letters sharp.
            var at = new Vector2(MathF.Round(r.X + (r.Width - w) * across), MathF.Round(y));
            // Order matters: shadow, outline, then letters, each covering the one before.
            if (shadow.A > 0) Raylib.DrawTextEx(font, line, at + shadowOffset, size, spacing, shadow);
            if (outline.A > 0)
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth;
                    Raylib.DrawTextEx(font, line, at + d, size, spacing, outline);
                }
            if (bold > 0f) Raylib.DrawTextEx(font, line, at + new Vector2(bold, 0f), size, spacing, main);
            Raylib.DrawTextEx(font, line, at, size, spacing, main);
            // The running position stays unrounded, so rounding errors do not add up from line to
            // line.
            y += lineHeight;
        }
    }

    /// <summary>Forgets labels that were not drawn for a while (closed screens, destroyed badges).</summary>
    public void EndFrame()
    {
        // Sweeps on every 600th call and goes by whether the label is alive, not by when it was
        // last drawn.
        if (++_frame % 600 != 0) return;
        foreach (var t in _layouts.Keys.ToArray())
            if (!t.IsAlive) _layouts.Remove(t);
    }

    /// <summary>
    /// Returns the cached list itself, so callers must not change it.
    /// </summary>
    private List<string> Lines(Text t, Font font, float size, float width, bool wrap)
    {
        // Width counts only when wrapping, and changes under half a pixel keep the old lines.
        if (_layouts.TryGetValue(t, out var cached) && cached.Source == t.text && cached.Size == size && cached.Wrap == wrap
            && (!wrap || MathF.Abs(cached.Width - width) < 0.5f))
            return cached.Lines;
        var lines = Wrap(t.text, font, size, wrap ? width : float.PositiveInfinity);
        _layouts[t] = new Layout(t.text, size, width, wrap, lines);
        return lines;
    }

    private static bool Fits(List<string> lines, Font font, float size, float lineSpacing, Rectangle r)
    {
        float spacing = Spacing(font, size);
        if (size + size * lineSpacing * (lines.Count - 1) > r.Height + 0.5f) return false;
        foreach (var line in lines)
            if (Raylib.MeasureTextEx(font, line, size, spacing).X > r.Width + 0.5f) return false;
        return true;
    }

    /// <summary>Greedy wrapping: as many pieces on a line as fit; a piece wider than the line gets a line of its own.</summary>
    internal static List<string> Wrap(string text, Font font, float size, float width)
    {
        var lines = new List<string>();
        float spacing = Spacing(font, size);
        foreach (var paragraph in text.Split('\n'))
        {
            // Without wrapping only newlines split the text, and spaces at line ends stay.
            if (float.IsPositiveInfinity(width)) { lines.Add(paragraph); continue; }
            string current = "";
            foreach (var piece in Pieces(paragraph))
            {
                string candidate = current + piece;
                // Trailing spaces are not measured, so a word fits even if the space after it
                // would not.
                if (current.Length == 0 || Raylib.MeasureTextEx(font, candidate.TrimEnd(), size, spacing).X <= width)
                    current = candidate;
                else
                {
                    lines.Add(current.TrimEnd());
                    current = piece.TrimStart();
                }
            }
            // Also runs for an empty paragraph, which keeps blank lines.
            lines.Add(current.TrimEnd());
        }
        return lines;
    }

    /// <summary>Words with their trailing spaces; each Chinese character is a piece by itself.</summary>
    private static IEnumerable<string> Pieces(string s)
    {
        // Joined together, the pieces give back the input: "go  now" becomes "go  " and "now".
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (IsIdeograph(c))
            {
                if (i > start) yield return s[start..i];
                int end = i + 1;
                while (end < s.Length && s[end] == ' ') end++;
                yield return s[i..end];
                start = end;
                // The loop's own increment then lands on the first character not yet returned.
                i = end - 1;
            }
            else if (c == ' ' && (i + 1 >= s.Length || s[i + 1] != ' '))
            {
                yield return s[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < s.Length) yield return s[start..];
    }

    /// <summary>
    /// The ranges also take in kana, CJK punctuation and full-width forms, so lines can break
    /// around those too; Hangul syllables lie outside and wrap at spaces.
    /// </summary>
    private static bool IsIdeograph(char c) => c is >= '\u3000' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';
}
