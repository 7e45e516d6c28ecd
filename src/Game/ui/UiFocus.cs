namespace MonsterIsles.Game;

/// <summary>
/// The focus of the buttons, for players on the keyboard or a gamepad. Once a key or the pad is
/// used on a screen, the buttons the player could click there take a focus, shown by a ring:
/// the arrows, the d-pad and a flick of the stick move it to the nearest button that way, Tab
/// and the shoulders step through them in reading order, Enter, Space and the pad's bottom button
/// press it. On the field the keys walk the trainer and the confirm keys press the fight or catch
/// button when it shows; Tab (or a shoulder) brings the focus to the HUD's buttons, and Esc (or the
/// pad's back button) takes it away again. A mouse move hides it.
/// Screens that work the keys themselves (<see cref="IOwnKeys"/>) keep them.
/// </summary>
[ExecutionOrder(-890)]
public sealed class UiFocus : Behaviour
{
    /// <summary>A push of the stick past this is a flick; it must fall back under <see cref="FlickRest"/> before the next.</summary>
    public const float FlickPush = 0.6f;
    public const float FlickRest = 0.3f;

    /// <summary>Pixels the pointer must move to take the player back to the mouse.</summary>
    public const float MouseMove = 3f;

    /// <summary>Frames between looks for something to focus while nothing can be.</summary>
    public const int LookAgainFrames = 12;

    /// <summary>Canvas units the ring stands off the button's edge.</summary>
    public const float RingGap = 6f;

    /// <summary>The ring drawn round the focused button, on <see cref="canvas"/>.</summary>
    public RectTransform? ring;
    public Canvas? canvas;
    public PauseMenu? pause;

    [NonSerialized] private Selectable? _focused;
    [NonSerialized] private bool _keys;
    [NonSerialized] private bool _hud;
    [NonSerialized] private bool _ringShown;
    [NonSerialized] private bool _flicked;
    [NonSerialized] private Vector2 _pointer;
    [NonSerialized] private int _lookAgainAt;
    [NonSerialized] private Selectable? _lastHud;
    [NonSerialized] private Selectable? _handed;

    /// <summary>The button the focus is on, or none.</summary>
    public Selectable? Focused => _focused != null ? _focused : null;

    /// <summary>Whether the ring shows this frame.</summary>
    public bool RingShown => _ringShown;

    /// <summary>Whether the focus walks the HUD's buttons on the field.</summary>
    public bool InHud => _hud;

    /// <summary>Esc on the field: the focus leaves the HUD.</summary>
    public void LeaveHud()
    {
        _hud = false;
        _lastHud = null;
        _focused = null;
        ShowRing(false);
    }

    protected override void Start() => _pointer = World.Input.PointerPosition;

    protected override void Update()
    {
        var input = World.Input;
        object reader = pause != null && pause.IsOpen ? pause : this;
        if (!input.Reaches(reader)) { ShowRing(false); return; }   // an advert's card has the keys

        if (input.PointerPressed || Vector2.Distance(input.PointerPosition, _pointer) > MouseMove)
        {
            _keys = false;
            _hud = false;
            _focused = null;
        }
        _pointer = input.PointerPosition;

        var move = Direction(input, reader);
        int step = Down(input, reader, KeyCode.Tab) || Down(input, reader, PadButtons.Next) ? 1 : Down(input, reader, PadButtons.Previous) ? -1 : 0;
        if (step == 1 && (input.GetKey(KeyCode.LeftShift, reader) || input.GetKey(KeyCode.RightShift, reader))) step = -1;
        bool confirm = Down(input, reader, KeyCode.Return) || Down(input, reader, KeyCode.Space) || Down(input, reader, PadButtons.Confirm);
        bool pressed = move != Vector2.Zero || step != 0 || confirm;

        if (!pressed && !_keys) { ShowRing(false); return; }
        bool wasShown = _ringShown && Focused is not null;
        if (pressed) _keys = true;

        // The focus stays while the player could still click its button; else it looks again, now and then.
        // A button gone (its screen closed, or another opened over it) is looked for again at once.
        if (Focused is { } kept && !Reachable(World, kept)) { _focused = null; _lookAgainAt = 0; }
        if (!pressed)
        {
            if (Focused is not null) { ShowRing(true); return; }
            if (Time.frameCount < _lookAgainAt) { ShowRing(false); return; }
        }
        _lookAgainAt = Time.frameCount + LookAgainFrames;

        bool screen = ScreenShown(World, null);
        if (!screen)
        {
            // The field: the keys walk the trainer; only Tab and the shoulders reach the HUD.
            if (step != 0 && pressed) _hud = true;
            if (!_hud)
            {
                // The confirm keys take the field's one action: the fight or catch button beside the trainer.
                if (confirm && !KeysOwned() && FieldAction() is { } action) UIInput.Click(action);
                _focused = null;
                ShowRing(false);
                return;
            }
            move = Vector2.Zero;
        }
        if (KeysOwned()) { _focused = null; ShowRing(false); return; }

        var (controls, rects) = Candidates(World);
        if (controls.Count == 0) { _focused = null; ShowRing(false); return; }

        int at = Focused is { } f ? controls.IndexOf(f) : -1;
        if (at < 0)
        {
            // A fresh focus: back on the HUD where it left it, else the HUD's first button or a screen's main one.
            at = _handed is { } handed && controls.IndexOf(handed) is var h && h >= 0 ? h
                : !screen && _lastHud is { } last && controls.IndexOf(last) is var i && i >= 0 ? i
                : !screen ? FocusMap.Step(rects, -1, step >= 0 ? 1 : -1)
                : FocusMap.Default(rects);
            _handed = null;
            Focus(controls[at], screen);
            return;
        }
        if (move != Vector2.Zero && FocusMap.Nearest(rects[at], rects, move) is var next && next >= 0) Focus(controls[next], screen);
        else if (step != 0) Focus(controls[FocusMap.Step(rects, at, step)], screen);
        else if (confirm && wasShown) UIInput.Click(controls[at]);
        else ShowRing(true);
    }

    /// <summary>The player took to the keys or the pad (a menu opened by a key): the focus shows on the next screen.</summary>
    public void UseKeys()
    {
        _keys = true;
        _handed = null;
        _lookAgainAt = 0;   // at once, not at the next look
    }

    /// <summary>
    /// A screen hands the focus to <paramref name="control"/> (a menu back from one of its panels):
    /// it shows there while the player is on the keys or the pad.
    /// </summary>
    public void FocusOn(Selectable? control)
    {
        if (control == null) return;
        _focused = control;
        // What closes as it hands back may still cover the button a moment: the focus comes to it once it can.
        _handed = control;
        _lookAgainAt = 0;
        ShowRing(_keys);
    }

    protected override void LateUpdate() => PlaceRing();

    private void Focus(Selectable control, bool screen)
    {
        _focused = control;
        _handed = null;
        if (!screen) _lastHud = control;
        ScrollIntoView(control);
        ShowRing(true);
    }

    private void ShowRing(bool shown)
    {
        _ringShown = shown && Focused is not null;
        if (ring != null && ring.gameObject.activeSelf != _ringShown) ring.gameObject.SetActive(_ringShown);
    }

    // The ring follows its button (which may slide or scroll), in the ring's canvas units.
    private void PlaceRing()
    {
        if (!_ringShown || ring == null || canvas == null || Focused is not { } control) return;
        if (!control.isActiveAndEnabled) { ShowRing(false); return; }
        var r = control.GetComponent<RectTransform>()!.GetScreenRect();
        float k = canvas.scaleFactor;
        var frame = canvas.RootFrame().rect;
        var bottomLeft = new Vector2(r.x / k, (canvas.screenSize.Y - r.yMax) / k) - frame.position;
        ring.SetRect(Vector2.Zero, Vector2.Zero, bottomLeft - new Vector2(RingGap), new Vector2(r.width / k, r.height / k) + new Vector2(2f * RingGap), Vector2.Zero);
        float radius = control.GetComponent<Image>() is { } face && face.canvas is { } own ? face.cornerRadius * own.scaleFactor / k : 0f;
        foreach (var image in ring.GetComponentsInChildren<Image>(includeInactive: true))
            image.cornerRadius = radius + RingGap;
    }

    // ---- keys ---------------------------------------------------------------------------------

    private static bool Down(InputState input, object reader, KeyCode key) => input.GetKeyDown(key, reader);

    private Vector2 Direction(InputState input, object reader)
    {
        // Screen directions: right is +x, down is +y.
        if (Down(input, reader, KeyCode.LeftArrow) || Down(input, reader, PadButtons.Left)) return new Vector2(-1, 0);
        if (Down(input, reader, KeyCode.RightArrow) || Down(input, reader, PadButtons.Right)) return new Vector2(1, 0);
        if (Down(input, reader, KeyCode.UpArrow) || Down(input, reader, PadButtons.Up)) return new Vector2(0, -1);
        if (Down(input, reader, KeyCode.DownArrow) || Down(input, reader, PadButtons.Down)) return new Vector2(0, 1);
        // The arrows also push the stick on the desktop: held, they have moved the focus already.
        bool arrows = input.GetKey(KeyCode.LeftArrow, reader) || input.GetKey(KeyCode.RightArrow, reader)
            || input.GetKey(KeyCode.UpArrow, reader) || input.GetKey(KeyCode.DownArrow, reader);
        var push = input.Joystick.Pushed;   // the caller made sure the input reaches us
        float length = push.Length();
        if (length < FlickRest) _flicked = false;
        if (_flicked || length < FlickPush || arrows) return Vector2.Zero;
        _flicked = true;
        return MathF.Abs(push.X) >= MathF.Abs(push.Y) ? new Vector2(MathF.Sign(push.X), 0) : new Vector2(0, -MathF.Sign(push.Y));
    }

    private Button? FieldAction()
        => UIManager.Registered is { fightButton: { } fight } && fight.GetComponent<Button>() is { } button && Reachable(World, button) ? button : null;

    private bool KeysOwned()
    {
        foreach (var owner in FindObjectsOfType<IOwnKeys>())
            if (owner.OwnsKeys) return true;
        return false;
    }

    // ---- what can be focused -------------------------------------------------------------------

    /// <summary>
    /// The buttons and switches the player could click now, with their rectangles on the screen:
    /// shown, interactable, and on top where they stand (what a screen covers is out of reach).
    /// Buttons scrolled out of a list that is itself in reach count too: the focus scrolls to them.
    /// </summary>
    public static (List<Selectable> Controls, List<Rect> Rects) Candidates(World world)
    {
        var controls = new List<Selectable>();
        var rects = new List<Rect>();
        using var _ = world.Enter();
        foreach (var canvas in world.Canvases)
            foreach (var control in canvas.GetComponentsInChildren<Selectable>())
            {
                if (control is not (Button or Toggle) || !Reachable(world, control)) continue;
                controls.Add(control);
                rects.Add(control.GetComponent<RectTransform>()!.GetScreenRect());
            }
        return (controls, rects);
    }

    /// <summary>Whether the player could click <paramref name="control"/> now, or scroll its list to it.</summary>
    public static bool Reachable(World world, Selectable control)
    {
        if (!control.IsAlive || !control.isActiveAndEnabled || !control.IsInteractable()) return false;
        if (control.GetComponent<RectTransform>() is not { } rt) return false;
        var r = rt.GetScreenRect();
        if (r.width < 1f || r.height < 1f) return false;
        if (ReferenceEquals(EventSystem.ControlAt(world, r.center), control)) return true;
        if (control.GetComponentInParent<ScrollRect>() is not { isActiveAndEnabled: true } list) return false;
        var view = (list.viewport ?? list.GetComponent<RectTransform>())!.GetScreenRect();
        var hit = EventSystem.RaycastAt(world, view.center);
        return Inside(hit?.transform, list.transform);
    }

    private static bool Inside(Transform? t, Transform root)
    {
        for (; t is not null; t = t.parent)
            if (ReferenceEquals(t, root)) return true;
        return false;
    }

    /// <summary>
    /// Whether a screen covers the field: an element that fills the window and takes the pointer
    /// (a screen's backdrop), on any canvas but <paramref name="except"/>, or a screen the HUD
    /// counts as blocking.
    /// </summary>
    public static bool ScreenShown(World world, Canvas? except)
    {
        using var _ = world.Enter();
        foreach (var canvas in world.Canvases)
        {
            if (ReferenceEquals(canvas, except)) continue;
            var size = canvas.size;
            if (CoversIn(canvas.transform, size.X * size.Y)) return true;
        }
        return false;
    }

    private static bool CoversIn(Transform t, float area)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return false;
        if (go.GetComponent<CanvasGroup>() is { blocksRaycasts: false }) return false;
        if (go.GetComponent<RectTransform>() is { anchorMin: var min, anchorMax: var max } rt && min == Vector2.Zero && max == Vector2.One
            && go.GetComponent<Graphic>() is { raycastTarget: true, isActiveAndEnabled: true })
        {
            var r = rt.GetCanvasRect();
            if (r.width * r.height >= 0.9f * area) return true;
        }
        foreach (var child in t.Children)
            if (CoversIn(child, area)) return true;
        return false;
    }

    // A list shows the focused button whole: the list scrolls just enough.
    private static void ScrollIntoView(Selectable control)
    {
        if (control.GetComponentInParent<ScrollRect>() is not { isActiveAndEnabled: true, content: { } content } list) return;
        var v = (list.viewport ?? list.GetComponent<RectTransform>())!.GetCanvasRect();
        var c = content.GetCanvasRect();
        var b = control.GetComponent<RectTransform>()!.GetCanvasRect();
        if (list.vertical && c.height > v.height)
        {
            float shift = b.yMax > v.yMax ? b.yMax - v.yMax : b.yMin < v.yMin ? b.yMin - v.yMin : 0f;
            if (shift != 0f) list.verticalNormalizedPosition = Mathf.Clamp01((v.yMin - (c.yMin - shift)) / (c.height - v.height));
        }
        if (list.horizontal && c.width > v.width)
        {
            float shift = b.xMax > v.xMax ? b.xMax - v.xMax : b.xMin < v.xMin ? b.xMin - v.xMin : 0f;
            if (shift != 0f) list.horizontalNormalizedPosition = Mathf.Clamp01((v.xMin - (c.xMin - shift)) / (c.width - v.width));
        }
    }
}
