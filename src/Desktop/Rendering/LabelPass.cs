using MonsterIsles.Engine;
using Raylib_cs;

namespace MonsterIsles.Desktop.Rendering;

/// <summary>
/// World-space labels (price plates, badges, names) drawn flat over the scene, centred on their
/// point and as tall on screen as their size in world units is at that distance.
/// </summary>
internal sealed class LabelPass
{
    /// <summary>Smaller than this many pixels a label can't be read, so it is left out.</summary>
    private const float SmallestPixels = 4f;

    private readonly List<(TextLabel Label, Vector2 Screen, float Pixels, float Depth)> _shown = new();

    public void Draw(in View view, List<(TextLabel Label, Vector3 Position)> labels, Font font)
    {
        _shown.Clear();
        foreach (var (label, position) in labels)
        {
            if (view.ToScreen(position) is not { } screen) continue;
            float depth = view.Depth(position);
            if (depth > view.Far) continue;
            float px = label.size * view.PixelsPerUnit(depth);
            if (px < SmallestPixels) continue;
            _shown.Add((label, screen, px, depth));
        }
        // Far ones first, so nearer labels cover them.
        _shown.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (label, screen, px, _) in _shown) DrawCentered(font, label.text, screen, px, label.color, label.outline);
    }

    public static void DrawCentered(Font font, string text, Vector2 center, float pixels, Engine.Color color, Engine.Color outline)
    {
        float spacing = pixels * 0.02f;
        var size = Raylib.MeasureTextEx(font, text, pixels, spacing);
        var at = new Vector2(MathF.Round(center.X - size.X / 2), MathF.Round(center.Y - size.Y / 2));
        if (outline.a > 0f)
        {
            // Eight copies around the text make an outline that reads on sea, sand and grass alike.
            float r = MathF.Max(1f, MathF.Round(pixels * 0.07f));
            var oc = Palette.ToRaylib(outline);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                Raylib.DrawTextEx(font, text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, pixels, spacing, oc);
            }
        }
        Raylib.DrawTextEx(font, text, at, pixels, spacing, Palette.ToRaylib(color));
    }
}
