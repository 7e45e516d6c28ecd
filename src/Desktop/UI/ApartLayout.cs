using Rectangle = Raylib_cs.Rectangle;

namespace MonsterIsles.Desktop;

/// <summary>
/// Keeps floating panels (badges over monsters) from covering one another on the screen. Boxes
/// come in order of standing: the first keeps its place; each later one takes the smallest move
/// up or aside that clears every box already placed, within a short reach of its own point so it
/// still reads as its own monster's. A box that no such move clears stays where it is, faded, and
/// pushes no one.
/// </summary>
internal static class ApartLayout
{
    /// <summary>Pixels left between two boxes that were moved apart.</summary>
    public const float Gap = 2f;

    /// <summary>A box rises by at most this many of its own heights.</summary>
    public const float MaxRise = 2.5f;

    /// <summary>A box moves aside by at most this share of its own width.</summary>
    public const float MaxAside = 0.35f;

    /// <summary>How much of a box shows when it could not be moved clear.</summary>
    public const float FadedAlpha = 0.35f;

    /// <summary>
    /// Fills <paramref name="offsets"/> (pixels, y down) and <paramref name="alphas"/> for
    /// <paramref name="boxes"/>; <paramref name="placed"/> is scratch room of the same length.
    /// </summary>
    public static void Spread(ReadOnlySpan<Rectangle> boxes, Span<Vector2> offsets, Span<float> alphas, Span<Rectangle> placed)
    {
        int count = 0;
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i];
            ReadOnlySpan<Rectangle> before = placed[..count];
            var move = Vector2.Zero;
            bool free = IsFree(box, move, before) || TryMove(box, before, out move);
            offsets[i] = free ? move : Vector2.Zero;
            alphas[i] = free ? 1f : FadedAlpha;
            if (free) placed[count++] = Moved(box, move);
        }
    }

    // The smallest move within reach that clears every box placed before: just over one of them,
    // just beside it on either side, or both where a column of boxes stands in the way.
    private static bool TryMove(in Rectangle box, ReadOnlySpan<Rectangle> before, out Vector2 best)
    {
        float rise = box.Height * MaxRise, aside = box.Width * MaxAside;
        float bestCost = float.MaxValue;
        best = Vector2.Zero;
        foreach (var other in before)
        {
            float up = other.Y - Gap - (box.Y + box.Height);
            float left = other.X - Gap - (box.X + box.Width);
            float right = other.X + other.Width + Gap - box.X;
            for (int k = 0; k < 5; k++)
            {
                var move = k switch
                {
                    0 => new Vector2(0f, up),
                    1 => new Vector2(left, 0f),
                    2 => new Vector2(right, 0f),
                    3 => new Vector2(left, up),
                    _ => new Vector2(right, up),
                };
                if (move.Y > 0f || -move.Y > rise || MathF.Abs(move.X) > aside) continue;
                float cost = MathF.Abs(move.X) + MathF.Abs(move.Y);
                if (cost >= bestCost || !IsFree(box, move, before)) continue;
                best = move;
                bestCost = cost;
            }
        }
        return bestCost < float.MaxValue;
    }

    private static Rectangle Moved(in Rectangle box, Vector2 move) => new(box.X + move.X, box.Y + move.Y, box.Width, box.Height);

    private static bool IsFree(in Rectangle box, Vector2 move, ReadOnlySpan<Rectangle> placed)
    {
        var moved = Moved(box, move);
        foreach (var p in placed)
            if (Overlap(moved, p)) return false;
        return true;
    }

    /// <summary>True when the two boxes share more than a sliver (less than a pixel's touch is no overlap).</summary>
    public static bool Overlap(in Rectangle a, in Rectangle b)
        => a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>Moves a drawn offset toward its goal: quick, so a box never lingers over another, but no jump.</summary>
    public static Vector2 Ease(Vector2 drawn, Vector2 goal, float seconds)
        => drawn + (goal - drawn) * Math.Clamp(seconds * EaseRate, 0f, 1f);

    public static float Ease(float drawn, float goal, float seconds)
        => drawn + (goal - drawn) * Math.Clamp(seconds * EaseRate, 0f, 1f);

    /// <summary>Share of the remaining way covered per second (a twentieth of a second to get most of the way).</summary>
    private const float EaseRate = 18f;
}
