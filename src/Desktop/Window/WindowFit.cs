namespace MonsterIsles.Desktop;

/// <summary>
/// Makes a remembered window fit the desktop as it is now: the monitors may have changed since,
/// and the file may have been edited. A size below the smallest window grows to it, a size larger
/// than the monitor shrinks to the monitor (moving onto it when, smaller, it would miss it), and a place where the window's top would be off every
/// monitor (so it could not be grabbed) is dropped, the window then opening centred.
/// </summary>
public static class WindowFit
{
    /// <summary>How much of the window's top must lie on a monitor for it to be reachable.</summary>
    public const int ReachableWidth = 64, ReachableHeight = 32;

    /// <summary>
    /// The placement to open: the remembered one fitted to <paramref name="monitors"/>, with the size
    /// asked for on the command line (<paramref name="given"/>) winning over the remembered size;
    /// a window of a given size opens as a window. No remembered placement keeps the given size
    /// (or <paramref name="fallback"/>) with the system's place.
    /// </summary>
    /// <param name="remembered">The last run's placement, if any.</param>
    /// <param name="given">The size asked for on the command line, if any.</param>
    /// <param name="fallback">The usual size.</param>
    /// <param name="monitors">The desktop's monitors now.</param>
    /// <param name="problem">What was changed, for one log line; empty when nothing was.</param>
    public static WindowPlacement Choose(WindowPlacement? remembered, (int Width, int Height)? given, (int Width, int Height) fallback,
        IReadOnlyList<MonitorArea> monitors, out string problem)
    {
        problem = "";
        if (remembered is not { } r)
        {
            var (w, h) = given ?? fallback;
            return new WindowPlacement(w, h, null, false);
        }
        if (given is { } size)
        {
            var placed = r with { Width = size.Width, Height = size.Height, Fullscreen = false };
            return placed with { Position = Reachable(placed, monitors, out _) ? placed.Position : DropPosition(placed, ref problem) };
        }
        return Fit(r, monitors, out problem);
    }

    /// <summary>The remembered placement fitted to the monitors; <paramref name="problem"/> says what changed.</summary>
    public static WindowPlacement Fit(WindowPlacement remembered, IReadOnlyList<MonitorArea> monitors, out string problem)
    {
        problem = "";
        var fitted = remembered;
        MonitorArea? on = null;
        if (fitted.Position is not null)
        {
            if (Reachable(fitted, monitors, out var monitor)) on = monitor;
            else fitted = fitted with { Position = DropPosition(fitted, ref problem) };
        }
        // A centred window opens on the first monitor.
        on ??= monitors.Count > 0 ? monitors[0] : null;

        int w = Math.Max(fitted.Width, WindowPlacement.MinWidth), h = Math.Max(fitted.Height, WindowPlacement.MinHeight);
        if (w != fitted.Width || h != fitted.Height)
            Add(ref problem, $"the size {fitted.Width}x{fitted.Height} is below the smallest window ({WindowPlacement.MinWidth}x{WindowPlacement.MinHeight}), so it is {w}x{h}");
        if (on is { } m && (w > m.Width || h > m.Height))
        {
            int mw = Math.Min(w, m.Width), mh = Math.Min(h, m.Height);
            Add(ref problem, $"the size {w}x{h} is larger than the monitor ({m.Width}x{m.Height}), so it is {mw}x{mh}");
            (w, h) = (mw, mh);
            // Smaller, the window may no longer reach the monitor it was on (it hung far off one
            // side): it moves onto that monitor, by as little as it takes.
            if (fitted.Position is { } at && !Reachable(fitted with { Width = w, Height = h }, monitors, out _))
            {
                var onto = ((int)Math.Clamp(at.X, m.X, (long)m.X + m.Width - w), (int)Math.Clamp(at.Y, m.Y, (long)m.Y + m.Height - h));
                Add(ref problem, $"and it moves to ({onto.Item1}, {onto.Item2}) to stay on the monitor");
                fitted = fitted with { Position = onto };
            }
        }
        return fitted with { Width = w, Height = h };
    }

    /// <summary>
    /// Whether enough of the window's top lies on one of the monitors to grab it; <paramref name="monitor"/>
    /// is the monitor holding most of it. A window without a place is always reachable.
    /// </summary>
    public static bool Reachable(WindowPlacement placement, IReadOnlyList<MonitorArea> monitors, out MonitorArea monitor)
    {
        monitor = default;
        if (placement.Position is not { } at) return true;
        long best = 0;
        foreach (var m in monitors)
        {
            // Sums in long: a hand-edited file may hold numbers near the ends of int.
            long left = Math.Max(at.X, m.X), right = Math.Min((long)at.X + placement.Width, (long)m.X + m.Width);
            long across = right - left;
            bool topOn = at.Y >= m.Y && (long)at.Y + ReachableHeight <= (long)m.Y + m.Height;
            if (!topOn || across < Math.Min(ReachableWidth, placement.Width)) continue;
            long overlap = across * Math.Min((long)placement.Height, (long)m.Y + m.Height - at.Y);
            if (overlap > best) { best = overlap; monitor = m; }
        }
        return best > 0;
    }

    private static (int X, int Y)? DropPosition(WindowPlacement placement, ref string problem)
    {
        var (x, y) = placement.Position!.Value;
        Add(ref problem, $"the place ({x}, {y}) is off every monitor, so the window opens centred");
        return null;
    }

    private static void Add(ref string problem, string part) => problem = problem.Length == 0 ? part : problem + "; " + part;
}
