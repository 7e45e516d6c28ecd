namespace MonsterIsles.Game;

/// <summary>
/// The price menu of an island in the editor: which plate of its zone, the kind of resource it
/// asks for and its cost, and a button that adds a plate. A click outside the menu closes it.
/// </summary>
public sealed class IslandMenu : Behaviour
{
    public const string ResourceEntry = "Resource index: ";
    public const string CostHint = "Cost: ";

    public Island? island;
    public Dropdown? _resourcesDropdown;
    public Dropdown? _resourcesTypesDropdown;
    public Text? _placeHolder;
    public InputField? _costText;
    public IslandsGrid? _grid;
    public bool _isInitialized;
    public int _cost;
    public int _currentResourceIndex;

    // The press that opened the menu must not close it again in the same frame.
    [NonSerialized] private int _shownFrame = -1;

    /// <summary>Shows the menu for <see cref="island"/> with its top-left corner at a screen point.</summary>
    public void Show(Vector2 screenPoint)
    {
        if (!_isInitialized)
        {
            _resourcesTypesDropdown?.ClearOptions();
            _resourcesTypesDropdown?.AddOptions(Enum.GetNames<ResourcesTypes.ResourceType>());
            _isInitialized = true;
        }
        PlaceAt(screenPoint);
        gameObject.SetActive(true);
        _shownFrame = Time.frameCount;
        _currentResourceIndex = 0;
        _resourcesDropdown?.SetValueWithoutNotify(0);
        Refresh();
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Bound to the close button.</summary>
    public void Close() => Hide();

    private UnlockingResource? Current
    {
        get
        {
            var plates = island?.unlockingZone?.resources;
            if (plates is null || plates.Count == 0) return null;
            return plates[Math.Clamp(_currentResourceIndex, 0, plates.Count - 1)];
        }
    }

    private void Refresh()
    {
        var plates = island?.unlockingZone?.resources ?? [];
        if (_resourcesDropdown != null)
        {
            _resourcesDropdown.options.Clear();
            _resourcesDropdown.AddOptions(Enumerable.Range(0, plates.Count).Select(i => ResourceEntry + i));
            _resourcesDropdown.SetValueWithoutNotify(_currentResourceIndex);
        }
        var current = Current;
        if (current != null && _resourcesTypesDropdown != null)
        {
            int type = _resourcesTypesDropdown.options.IndexOf(current.resourceType.ToString());
            if (type >= 0) _resourcesTypesDropdown.SetValueWithoutNotify(type);
        }
        _costText?.SetTextWithoutNotify("");
        if (_placeHolder != null) _placeHolder.text = CostHint + (current?.cost ?? 0);
    }

    protected override void Update()
    {
        if (Time.frameCount == _shownFrame) return;
        if ((Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)) && !EditorPointer.OverInterface()) Hide();
        else if (Input.GetKeyDown(KeyCode.Escape) && !(_resourcesDropdown?.IsExpanded ?? false) && !(_resourcesTypesDropdown?.IsExpanded ?? false)) Hide();
    }

    /// <summary>Bound to the add button: the zone gets one more plate.</summary>
    public void AddResource()
    {
        island?.unlockingZone?.AddResource();
        Refresh();
    }

    /// <summary>Bound to the plate list.</summary>
    public void ChangeCurrentResourceIndex()
    {
        if (_resourcesDropdown == null || _resourcesDropdown.value == _currentResourceIndex) return;
        _currentResourceIndex = _resourcesDropdown.value;
        Refresh();
    }

    /// <summary>Bound to the cost input: a whole number becomes the plate's cost; anything else changes nothing.</summary>
    public void ChangeResourceCost()
    {
        if (_costText == null || _costText.text.Length == 0) return;
        if (!int.TryParse(_costText.text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int cost)) return;
        // A layout file holds no negative price.
        if (cost < 0 || cost > IslandLayoutFile.MaxCost) return;
        _cost = cost;
        Current?.ChangeCost(_cost);
        if (_placeHolder != null) _placeHolder.text = CostHint + _cost;
    }

    /// <summary>Bound to the type list.</summary>
    public void ChangeResourceType()
    {
        if (_resourcesTypesDropdown == null) return;
        int v = _resourcesTypesDropdown.value;
        if (v < 0 || v >= _resourcesTypesDropdown.options.Count) return;
        string name = _resourcesTypesDropdown.options[v];
        foreach (var type in Enum.GetValues<ResourcesTypes.ResourceType>())
            if (type.ToString() == name) Current?.ChangeResourceType(type);
    }

    // The panel sits at the mouse, kept inside the window.
    private void PlaceAt(Vector2 screenPoint)
    {
        var rt = GetComponent<RectTransform>();
        var canvas = GetComponentInParent<Canvas>()?.rootCanvas;
        if (rt == null || canvas == null) return;
        float k = canvas.scaleFactor;
        var size = canvas.size;
        float x = Math.Clamp(screenPoint.X / k, 0f, MathF.Max(0f, size.X - rt.sizeDelta.X));
        float y = Math.Clamp(screenPoint.Y / k, 0f, MathF.Max(0f, size.Y - rt.sizeDelta.Y));
        rt.anchoredPosition = new Vector2(x, -y);
    }
}
