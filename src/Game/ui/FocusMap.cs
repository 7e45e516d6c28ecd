namespace MonsterIsles.Game;

/// <summary>
/// Where the focus of the buttons goes next, worked out from the buttons' rectangles on the
/// screen (pixels, y down): the nearest button in a direction, or the next one in reading order.
/// </summary>
public static class FocusMap
{
    /// <summary>A button this far off the line of the move counts this many times its distance along it.</summary>
    public const float SidePenalty = 2f;

    /// <summary>Rows closer than this many pixels read as one row in the reading order.</summary>
    public const float RowBand = 24f;

    /// <summary>How much the distance off the line of the move counts between buttons that are both straight ahead.</summary>
    public const float TieBreak = 0.25f;

    /// <summary>
    /// The index of the rectangle nearest to <paramref name="from"/> in <paramref name="direction"/>
    /// (screen pixels: right is +x, down is +y), or -1 when none lies that way. A button lies that
    /// way when its centre is past the middle of the current one; straight ahead beats far aside.
    /// </summary>
    public static int Nearest(Rect from, IReadOnlyList<Rect> rects, Vector2 direction)
    {
        if (direction == Vector2.Zero) return -1;
        var d = Vector2.Normalize(direction);
        var c = from.center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            if (rects[i] == from) continue;
            var v = rects[i].center - c;
            float along = Vector2.Dot(v, d);
            if (along <= 0.5f) continue;
            float side = (v - along * d).Length();
            // A button that overlaps the current one across the move is straight ahead; among
            // those, the one nearer the line of the move.
            float gap = Overlaps(from, rects[i], d) ? 0f : side;
            float score = along + SidePenalty * gap + TieBreak * side;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    // Whether the two rectangles share a band across the direction of the move.
    private static bool Overlaps(Rect a, Rect b, Vector2 d)
        => MathF.Abs(d.X) >= MathF.Abs(d.Y)
            ? a.yMin < b.yMax && b.yMin < a.yMax
            : a.xMin < b.xMax && b.xMin < a.xMax;

    /// <summary>The indexes of <paramref name="rects"/> in reading order: rows top to bottom, each left to right.</summary>
    public static int[] ReadingOrder(IReadOnlyList<Rect> rects)
    {
        // Top to bottom; a button whose centre lies within the band under the row's first one joins that row.
        var byHeight = Enumerable.Range(0, rects.Count).OrderBy(i => rects[i].center.Y).ThenBy(i => rects[i].center.X).ToArray();
        var row = new int[rects.Count];
        float top = float.NegativeInfinity;
        int rows = -1;
        foreach (int i in byHeight)
        {
            if (rects[i].center.Y - top >= RowBand) { rows++; top = rects[i].center.Y; }
            row[i] = rows;
        }
        return byHeight.OrderBy(i => row[i]).ThenBy(i => rects[i].center.X).ToArray();
    }

    /// <summary>The next (<paramref name="step"/> 1) or previous (-1) index after <paramref name="current"/> in reading order, round the ends.</summary>
    public static int Step(IReadOnlyList<Rect> rects, int current, int step)
    {
        if (rects.Count == 0) return -1;
        var order = ReadingOrder(rects);
        int at = Array.IndexOf(order, current);
        if (at < 0) return order[step >= 0 ? 0 : order.Length - 1];
        return order[((at + step) % order.Length + order.Length) % order.Length];
    }

    /// <summary>The button a screen's focus starts on: the biggest (its main action), the first in reading order among equals.</summary>
    public static int Default(IReadOnlyList<Rect> rects)
    {
        if (rects.Count == 0) return -1;
        var order = ReadingOrder(rects);
        int best = order[0];
        foreach (int i in order)
            if (Area(rects[i]) > Area(rects[best]) * 1.05f) best = i;
        return best;
    }

    private static float Area(Rect r) => r.width * r.height;
}
