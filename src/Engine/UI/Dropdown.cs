/*
 * Keeps a selected index into a list of strings and builds a temporary pop-up to change it. Value
 * assignments go through Set, which clamps the index, refreshes the caption and may raise the
 * event. Click toggles between Show, which builds a separate canvas with a blocker and one row per
 * option, and Hide, which takes it down. Rows are built from the options as they stand at opening,
 * so later edits appear only at the next one.
 */
namespace MonsterIsles.Engine;

/// <summary>
/// A drop-down list (for picking one of several named things in a tool menu): a click
/// opens the list of <see cref="options"/> on top of every canvas; choosing one sets
/// <see cref="value"/>, shows it in <see cref="captionText"/> and tells
/// <see cref="onValueChanged"/>; a click beside the list closes it.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int _value;

    public List<string> options = new();
    public Text? captionText;
    public UIEvent<int> onValueChanged = new();

    /// <summary>Row height of the open list, in canvas units.</summary>
    public float itemHeight = 52f;
    public int maxVisibleItems = 6;
    public float itemFontSize = 26f;
    public Color listColor = Color.White;
    public Color itemTextColor = Color.Hex("#2E3A4D");
    public Color selectedItemColor = Color.Hex("#DCEBFF");

    /// <summary>
    /// Root of the open list, null while closed; IsExpanded also checks that it is alive, since the
    /// object may be destroyed by other means than Hide.
    /// </summary>
    [NonSerialized] private GameObject? _list;

    public int value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public bool IsExpanded => _list is not null && _list.IsAlive;

    public void AddOptions(IEnumerable<string> texts)
    {
        options.AddRange(texts);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index to 0 without raising onValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The range check matters because options is a public list that can shrink without _value
        // following.
        if (captionText is not null) captionText.text = _value >= 0 && _value < options.Count ? options[_value] : "";
    }

    private void Set(int v, bool notify)
    {
        // Clamping precedes the comparison: with 4 options, 9 becomes 3, and raises no event if 3
        // was already chosen. With no options every index becomes 0, so fill the list before
        // setting a value.
        v = options.Count == 0 ? 0 : Mathf.Clamp(v, 0, options.Count - 1);
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The list sits on its own canvas, so it has to be closed explicitly here.
        Hide();
    }

    internal override void Click()
    {
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list below the drop-down (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || options.Count == 0) return;
        var root = Canvas.RootOf(transform);
        if (root is null) return;
        var r = GetComponent<RectTransform>()?.GetCanvasRect() ?? default;
        using var _ = World.Enter();

        // Its own canvas, one step above everything, sized like ours so canvas units match.
        var canvas = Canvas.Create("Dropdown List", root.sortingOrder + 1000);
        canvas.referenceResolution = root.referenceResolution;
        _list = canvas.gameObject;

        var blocker = RectTransform.Create("Blocker", canvas.transform);
        blocker.Fill();
        blocker.gameObject.AddComponent<Image>().color = Color.Clear;
        blocker.gameObject.AddComponent<Button>().onClick.AddListener(Hide);

        const float pad = 6f;
        // With 10 options, 6 visible and 52-unit rows, the panel is 6 * 52 + 12 = 324 units high.
        int shown = Math.Min(options.Count, Math.Max(1, maxVisibleItems));
        float height = shown * itemHeight + 2f * pad;
        var panel = RectTransform.Create("List", canvas.transform);
        // That 324-unit panel needs yMin of at least 328 to open below; at 300 it opens above. The
        // pivot then switches from top-left to bottom-left, so the panel grows away from the
        // control.
        bool below = r.yMin - height - 4f >= 0f;
        panel.SetRect(Vector2.Zero, Vector2.Zero,
            below ? new Vector2(r.xMin, r.yMin - 4f) : new Vector2(r.xMin, r.yMax + 4f),
            new Vector2(r.width, height), below ? new Vector2(0f, 1f) : Vector2.Zero);
        var bg = panel.gameObject.AddComponent<Image>();
        bg.color = listColor;
        bg.cornerRadius = 12f;
        bg.SetShadow(new Color(0f, 0f, 0f, 0.3f), new Vector2(0f, -6f));
        panel.gameObject.AddComponent<RectMask2D>();
        var scroll = panel.gameObject.AddComponent<ScrollRect>();

        var content = RectTransform.Create("Content", panel.transform);
        // Stretched across the panel but 12 units narrower, leaving 6 free on each side; its
        // height covers all options, not just the visible ones.
        content.SetRect(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -pad), new Vector2(-2f * pad, options.Count * itemHeight), new Vector2(0.5f, 1f));
        scroll.content = content;

        for (int i = 0; i < options.Count; i++)
        {
            var row = RectTransform.Create("Item " + i, content.transform);
            row.SetRect(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -i * itemHeight), new Vector2(0f, itemHeight), new Vector2(0.5f, 1f));
            var rowImage = row.gameObject.AddComponent<Image>();
            rowImage.color = i == _value ? selectedItemColor : listColor;
            rowImage.cornerRadius = 8f;
            var item = row.gameObject.AddComponent<DropdownItem>();
            item.owner = this;
            item.index = i;
            // Choosing the row that is already selected closes the list without raising
            // onValueChanged.
            row.gameObject.AddComponent<Button>().onClick.AddListener(item.Choose);

            var label = RectTransform.Create("Label", row.transform);
            label.SetRect(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-28f, 0f));
            var text = label.gameObject.AddComponent<Text>();
            text.text = options[i];
            text.fontSize = itemFontSize;
            text.color = itemTextColor;
            text.alignment = TextAnchor.MiddleLeft;
            text.horizontalOverflow = HorizontalWrapMode.Overflow;
        }
        // Maps the first option to 1 and the last to 0: index 5 of 11 gives 0.5. The first branch
        // also avoids dividing by zero for a single option.
        scroll.verticalNormalizedPosition = options.Count <= shown ? 1f : 1f - (float)_value / (options.Count - 1);
    }

    public void Hide()
    {
        if (_list is null) return;
        var list = _list;
        // Cleared before deactivation, so a nested Hide call returns at once.
        _list = null;
        if (list.IsAlive)
        {
            // Gone from the pointer now, from the world at the end of the frame.
            list.SetActive(false);
            Destroy(list);
        }
    }
}
