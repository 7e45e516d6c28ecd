namespace MonsterIsles.Engine;

/// <summary>
/// A text field (number boxes in tool menus, for example): a click gives it
/// the keyboard; typed characters are added (up to <see cref="characterLimit"/>), Backspace takes
/// the last one away, and Return, Escape or a press elsewhere ends the edit with
/// <see cref="onEndEdit"/>. <see cref="textComponent"/> shows the text with a blinking caret;
/// <see cref="placeholder"/> shows while the field is empty and not being edited.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int characterLimit;
    public InputContentType contentType = InputContentType.Standard;
    public Text? textComponent;
    public Graphic? placeholder;
    public UIEvent<string> onValueChanged = new();
    public UIEvent<string> onEndEdit = new();

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public bool isFocused => world is not null && ReferenceEquals(world.UI.focusedField, this);

    /// <summary>Gives the field the keyboard (the field that had it ends its edit).</summary>
    public void ActivateInputField()
    {
        if (world is null || isFocused || !isActiveAndEnabled) return;
        var other = world.UI.focusedField;
        if (other is not null && other.IsAlive) other.DeactivateInputField();
        world.UI.focusedField = this;
        Show();
    }

    /// <summary>Takes the keyboard away and reports the text as final.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        world!.UI.focusedField = null;
        Show();
        onEndEdit.Invoke(_text);
    }

    internal override void PointerDown() => ActivateInputField();

    internal override void Click() => ActivateInputField();

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!isFocused) return;
        var input = World.Input;
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
            return;
        }
        string next = _text;
        if (input.GetKeyDown(KeyCode.Backspace) && next.Length > 0) next = next[..^1];
        foreach (char ch in input.TypedText) next = Accept(next, ch);
        if (next != _text) SetText(next, notify: true);
    }

    // The caret blinks twice a second on the real clock, so a paused game still shows it.
    protected override void LateUpdate() => Show();

    private string Accept(string current, char ch)
    {
        if (char.IsControl(ch)) return current;
        if (characterLimit > 0 && current.Length >= characterLimit) return current;
        if (contentType == InputContentType.IntegerNumber && !(char.IsAsciiDigit(ch) || (ch == '-' && current.Length == 0)))
            return current;
        return current + ch;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == _text) { Show(); return; }
        _text = value;
        Show();
        if (notify) onValueChanged.Invoke(_text);
    }

    private void Show()
    {
        bool focused = isFocused;
        if (textComponent is not null)
        {
            bool caret = focused && world is not null && (int)(world.Clock.realtime * 2.0) % 2 == 0;
            textComponent.text = caret ? _text + "|" : _text;
        }
        if (placeholder is not null) placeholder.enabled = _text.Length == 0 && !focused;
    }
}
