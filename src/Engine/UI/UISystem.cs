namespace MonsterIsles.Engine;

/// <summary>One world's UI bookkeeping: its enabled canvases and the event system that serves them.</summary>
internal sealed class UISystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private bool _dirty;

    public EventSystem? eventSystem;

    /// <summary>The text field that has the keyboard.</summary>
    public InputField? focusedField;

    public void Add(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
        _dirty = true;
    }

    public void Remove(Canvas c)
    {
        if (_canvases.Remove(c)) _dirty = true;
    }

    /// <summary>Enabled root overlay canvases, lowest sorting order first; equal orders keep creation order.</summary>
    public IReadOnlyList<Canvas> OverlaysInDrawOrder()
    {
        // Sorting orders are plain fields a screen may change at any time, so the order is checked per call.
        if (!_dirty && IsSorted()) return _ordered;
        _dirty = false;
        _ordered.Clear();
        foreach (var c in _canvases)
            if (c.renderMode == RenderMode.Overlay && c.isActiveAndEnabled && c.isRootCanvas) _ordered.Add(c);
        _ordered.Sort(static (a, b) =>
        {
            int k = a.sortingOrder.CompareTo(b.sortingOrder);
            return k != 0 ? k : a.creationOrder.CompareTo(b.creationOrder);
        });
        return _ordered;
    }

    private bool IsSorted()
    {
        for (int i = 0; i < _ordered.Count; i++)
        {
            var c = _ordered[i];
            if (!c.isActiveAndEnabled || c.renderMode != RenderMode.Overlay) return false;
            if (i > 0 && _ordered[i - 1].sortingOrder > c.sortingOrder) return false;
        }
        return true;
    }
}
