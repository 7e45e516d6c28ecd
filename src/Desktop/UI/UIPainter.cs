using Raylib_cs;
using Color = MonsterIsles.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace MonsterIsles.Desktop;

/// <summary>
/// The shapes our HUD is made of, in screen pixels: rounded panels with a soft drop shadow and an
/// outline, bars that fill from an edge, and pies for radial timers. The canvas renderer owns one.
/// </summary>
internal sealed class UIPainter
{
    public static RlColor ToRaylib(Color c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * alpha * 255f), 0, 255));

    /// <summary>The texture of the canvas pass under way: rounded shapes are cut from it while it is set.</summary>
    public UIAtlas? Atlas { get; set; }

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels (0 for sharp ones).</summary>
    public void RoundedRect(Rectangle r, float radius, RlColor color) => RoundedRect(r, radius, color, default);

    /// <summary>As <see cref="RoundedRect(Rectangle, float, RlColor)"/>; <paramref name="hole"/> may be left unfilled (something opaque covers it later).</summary>
    public void RoundedRect(Rectangle r, float radius, RlColor color, Rectangle hole)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        if (Atlas is { } atlas)
        {
            atlas.RoundedRect(r, radius, color, hole);
            return;
        }
        float shortest = MathF.Min(r.Width, r.Height);
        radius = MathF.Min(radius, shortest * 0.5f);
        if (radius < 0.5f) { Raylib.DrawRectangleRec(r, color); return; }
        // Raylib wants the radius as a share of half the shorter side; enough segments keep big corners round.
        int segments = Math.Clamp((int)(radius * 0.6f), 4, 24);
        Raylib.DrawRectangleRounded(r, radius * 2f / shortest, segments, color);
    }

    /// <summary>
    /// A soft shadow: a few growing, fading copies of the shape, offset below it, so the panel seems
    /// to float a little above the game. <paramref name="hole"/> is left unfilled: the shape itself covers it.
    /// </summary>
    public void Shadow(Rectangle r, float radius, Vector2 offset, float softness, RlColor color, Rectangle hole = default)
    {
        if (color.A == 0) return;
        if (softness < 0.5f)
        {
            RoundedRect(new Rectangle(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height), radius, color, hole);
            return;
        }
        const int layers = 4;
        for (int i = layers - 1; i >= 0; i--)
        {
            float grow = softness * i / layers;
            var layer = new Rectangle(r.X + offset.X - grow, r.Y + offset.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
            var c = color;
            c.A = (byte)(color.A / (layers * 0.75f) * (1f - i / (float)(layers + 1)));
            RoundedRect(layer, radius + grow, c, hole);
        }
    }

    /// <summary>An outline of <paramref name="width"/> pixels just outside the shape, drawn under it; <paramref name="hole"/> (under the shape's solid middle) is left unfilled.</summary>
    public void OutlineUnder(Rectangle r, float radius, float width, RlColor color, Rectangle hole = default)
    {
        if (width <= 0f || color.A == 0) return;
        RoundedRect(new Rectangle(r.X - width, r.Y - width, r.Width + 2f * width, r.Height + 2f * width), radius + width, color, hole);
    }

    /// <summary>An outline drawn as a ring, for shapes whose fill is see-through.</summary>
    public void OutlineRing(Rectangle r, float radius, float width, RlColor color)
    {
        if (width <= 0f || color.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        float shortest = MathF.Min(r.Width, r.Height);
        radius = MathF.Min(radius, shortest * 0.5f);
        var outer = new Rectangle(r.X - width, r.Y - width, r.Width + 2f * width, r.Height + 2f * width);
        if (radius < 0.5f) { Raylib.DrawRectangleLinesEx(outer, width, color); return; }
        int segments = Math.Clamp((int)(radius * 0.6f), 4, 24);
        Raylib.DrawRectangleRoundedLinesEx(r, radius * 2f / shortest, segments, width, color);
    }

    /// <summary>A pie from the top, clockwise (or counter-clockwise) over <paramref name="amount"/> of a turn.</summary>
    public void Pie(Vector2 center, float radius, float amount, bool clockwise, RlColor color)
    {
        if (amount <= 0f || radius <= 0f || color.A == 0) return;
        if (amount >= 1f) { Raylib.DrawCircleV(center, radius, color); return; }
        // Raylib's angles run clockwise on screen from the right; the top is -90.
        float sweep = 360f * amount;
        float start = clockwise ? -90f : -90f - sweep;
        int segments = Math.Clamp((int)(sweep / 6f) + 2, 3, 64);
        Raylib.DrawCircleSector(center, radius, start, start + sweep, segments, color);
    }
}
