namespace MonsterIsles.Engine;

/// <summary>
/// A control the pointer works: it tints its graphic while hovered or pressed, and a press
/// released over the same control is a click. Button, Toggle, Dropdown and InputField are these.
/// </summary>
public abstract class Selectable : Behaviour
{
    private bool _interactable = true;

    /// <summary>The graphic that shows the state; the graphic on this object when none is set.</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = ColorBlock.Default;

    /// <summary>How much the control (and everything in it) shrinks while held down: the squeeze of a tapped button.</summary>
    public float pressedScale = 0.94f;

    [NonSerialized] internal bool hovered;
    [NonSerialized] internal bool pressed;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) pressed = false;
            UpdateVisualState();
        }
    }

    /// <summary>Takes clicks now: interactable, and no canvas group above has locked it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(transform);

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pressed && hovered) return SelectionState.Pressed;
            if (hovered) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Scale the renderer gives the control this frame.</summary>
    public float visualScale => currentSelectionState == SelectionState.Pressed ? pressedScale : 1f;

    protected override void OnEnable() => UpdateVisualState();

    protected override void OnDisable()
    {
        hovered = pressed = false;
        UpdateVisualState();
    }

    internal void SetPointerState(bool isHovered, bool isPressed)
    {
        if (hovered == isHovered && pressed == isPressed) return;
        hovered = isHovered;
        pressed = isPressed;
        UpdateVisualState();
    }

    internal void UpdateVisualState()
    {
        var g = targetGraphic ?? (gameObjectField is null ? null : GetComponent<Graphic>());
        if (g is null) return;
        g.stateTint = currentSelectionState switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
    }

    /// <summary>What a click does (press and release over the control, or a bot's click).</summary>
    internal abstract void Click();

    /// <summary>The pointer went down on the control (text fields take the keyboard here).</summary>
    internal virtual void PointerDown() { }
}
