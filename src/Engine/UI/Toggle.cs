namespace MonsterIsles.Engine;

/// <summary>
/// A switch (music, sound, vibration): a click flips <see cref="isOn"/>, tells
/// <see cref="onValueChanged"/> and shows <see cref="graphic"/> only while on.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn = true;

    /// <summary>The check mark or knob shown while the toggle is on.</summary>
    public Graphic? graphic;

    public UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shows a stored setting without it counting as the player's change.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowGraphic(); return; }
        _isOn = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic is not null) graphic.enabled = _isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    internal override void Click() => isOn = !isOn;
}
