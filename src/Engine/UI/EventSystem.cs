namespace MonsterIsles.Engine;

/// <summary>
/// Turns the pointer into UI events once per frame, before every other update: hover and press
/// tints, clicks (a press and a release over the same control), drags and wheel turns on scroll
/// views, and which text field has the keyboard. A world gets one by itself when its first canvas
/// starts, kept across scene loads; a scene may bring its own instead.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : Behaviour
{
    /// <summary>Pixels the pointer may travel on a scroll view before the press becomes a drag (and no longer clicks).</summary>
    public float dragThreshold = 10f;

    [NonSerialized] private Selectable? _hovered;
    [NonSerialized] private Selectable? _pressed;
    [NonSerialized] private ScrollRect? _dragScroll;
    [NonSerialized] private bool _dragging;
    [NonSerialized] private Vector2 _pressAt, _last;

    /// <summary>The running world's event system.</summary>
    public static EventSystem? current => World.CurrentOrNull?.UI.eventSystem is { } es && es ? es : null;

    /// <summary>True when the pointer is over a UI graphic that takes the pointer; the joystick leaves such presses alone.</summary>
    public static bool IsPointerOverGameObject() => IsPointerOverGameObject(World.Current);

    public static bool IsPointerOverGameObject(World world) => UIRaycaster.Raycast(world, world.Input.PointerPosition) is not null;

    /// <summary>The topmost raycast target under a screen point (pixels, top-left origin), or none.</summary>
    public static Graphic? RaycastAt(World world, Vector2 screenPoint) => UIRaycaster.Raycast(world, screenPoint);

    /// <summary>The control a press at a screen point (pixels, top-left origin) would reach, or none.</summary>
    public static Selectable? ControlAt(World world, Vector2 screenPoint)
        => RaycastAt(world, screenPoint) is { } hit ? ControlAt(hit.transform) : null;

    /// <summary>The text field that has the keyboard, if any.</summary>
    public InputField? focusedField => World.UI.focusedField is { } f && f ? f : null;

    protected override void OnEnable()
    {
        var ui = World.UI;
        if (ui.eventSystem is not { } es || !es) ui.eventSystem = this;
    }

    protected override void OnDisable()
    {
        if (World.UI.eventSystem is { } es && ReferenceEquals(es, this)) World.UI.eventSystem = null;
        ClearPointer();
    }

    /// <summary>Makes sure <paramref name="world"/> has an event system; the one made here outlives scene loads.</summary>
    internal static void Ensure(World world)
    {
        if (world.UI.eventSystem is { } es && es) return;
        if (world.IsQuitting) return;
        using (world.Enter())
        {
            var go = new GameObject("EventSystem");
            go.AddComponent<EventSystem>();
            DontDestroyOnLoad(go);
        }
    }

    protected override void Update()
    {
        if (!ReferenceEquals(World.UI.eventSystem, this)) return;
        Process(World.Input);
    }

    private void Process(InputState input)
    {
        var p = input.PointerPosition;
        var hit = UIRaycaster.Raycast(World, p);
        var over = hit is null ? null : ControlAt(hit.transform);

        if (!Alive(_hovered)) _hovered = null;
        if (!Alive(_pressed)) _pressed = null;
        if (!Alive(_dragScroll)) _dragScroll = null;

        if (!ReferenceEquals(over, _hovered))
        {
            _hovered?.SetPointerState(false, _hovered.pressed);
            _hovered = over;
        }

        if (input.PointerPressed)
        {
            _pressAt = _last = p;
            _dragging = false;
            _pressed = over is not null && over.IsInteractable() ? over : null;
            _dragScroll = hit?.GetComponentInParent<ScrollRect>() is { } sr && sr.isActiveAndEnabled ? sr : null;
            // Pressing anywhere but the focused field ends its edit, as tapping away does on a phone.
            var focused = World.UI.focusedField;
            if (focused is not null && !ReferenceEquals(focused, _pressed)) focused.DeactivateInputField();
            _pressed?.PointerDown();
        }
        else if (input.PointerHeld && _dragScroll is not null)
        {
            if (!_dragging && Vector2.Distance(p, _pressAt) > dragThreshold)
            {
                // The finger is scrolling the list, not choosing the button it started on.
                _dragging = true;
                _pressed?.SetPointerState(ReferenceEquals(_pressed, _hovered), false);
                _pressed = null;
            }
            if (_dragging) _dragScroll.Drag(p - _last);
        }
        _last = p;

        if (input.PointerReleased)
        {
            var target = _pressed;
            ClearPointer();
            if (target is not null)
            {
                target.SetPointerState(ReferenceEquals(target, over), false);
                if (ReferenceEquals(target, over) && target.isActiveAndEnabled && target.IsInteractable()) target.Click();
            }
        }

        if (Alive(_hovered)) _hovered!.SetPointerState(true, ReferenceEquals(_hovered, _pressed));
        if (_pressed is not null && !ReferenceEquals(_pressed, _hovered)) _pressed.SetPointerState(false, true);

        if (input.ScrollDelta != 0f && hit is not null && hit.GetComponentInParent<ScrollRect>() is { } wheel && wheel.isActiveAndEnabled)
            wheel.Scroll(input.ScrollDelta);
    }

    private void ClearPointer()
    {
        _pressed = null;
        _dragScroll = null;
        _dragging = false;
    }

    private static bool Alive(Object? o) => o is not null && !o.destroyed;

    /// <summary>The control a hit belongs to: the nearest enabled one at or above the graphic.</summary>
    private static Selectable? ControlAt(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
            foreach (var c in x.gameObject.components)
                if (c is Selectable s && s.isActiveAndEnabled) return s;
        return null;
    }
}
