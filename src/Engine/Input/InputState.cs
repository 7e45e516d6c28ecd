namespace MonsterIsles.Engine;

/// <summary>
/// What the player does this frame. Hosts (the desktop window, a test, a bot) write into it
/// before the frame; game code reads it through <see cref="Input"/> and the joystick.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _pressed = new();
    private readonly HashSet<KeyCode> _released = new();
    private readonly HashSet<KeyCode> _nextHeld = new();

    public Joystick Joystick { get; } = new();

    /// <summary>Pointer in screen pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    private bool _nextPointer;

    /// <summary>The secondary (right) mouse button: tools read it, the joystick never does.</summary>
    public bool SecondaryHeld { get; private set; }
    public bool SecondaryPressed { get; private set; }
    public bool SecondaryReleased { get; private set; }
    private bool _nextSecondary;

    /// <summary>Characters typed since the last frame (text fields read them); control keys stay in the key set.</summary>
    public string TypedText { get => _holder is null ? _typed : ""; private set => _typed = value; }
    private string _typed = "";
    private readonly System.Text.StringBuilder _nextTyped = new();

    /// <summary>Mouse wheel turned since the last frame, in notches; positive is away from the player (scroll up).</summary>
    public float ScrollDelta { get => _holder is null ? _scroll : 0f; private set => _scroll = value; }
    private float _scroll;
    private float _nextScroll;

    /// <summary>A host (or a test) queues typed characters for the next frame.</summary>
    public void TypeText(string text) => _nextTyped.Append(text);

    /// <summary>A host (or a test) adds wheel notches for the next frame.</summary>
    public void AddScroll(float notches) => _nextScroll += notches;

    /// <summary>A host sets the keys held now; presses and releases are worked out per frame.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (held) _nextHeld.Add(key); else _nextHeld.Remove(key);
    }

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        _nextPointer = held;
    }

    /// <summary>A host (or a test) sets whether the secondary button is held now.</summary>
    public void SetSecondary(bool held) => _nextSecondary = held;

    /// <summary>
    /// Whether the key is set held for the coming frame, by the host or a test, whoever holds the
    /// input: a host's own keys (full screen, a screenshot) are read here before the frame steps.
    /// </summary>
    public bool IsSetHeld(KeyCode key) => _nextHeld.Contains(key);

    /// <summary>Presses a key for exactly one frame (tests and bots).</summary>
    public void Tap(KeyCode key) { _nextHeld.Add(key); _tapped.Add(key); }
    private readonly HashSet<KeyCode> _tapped = new();

    internal void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        foreach (var k in _nextHeld) if (!_held.Contains(k)) _pressed.Add(k);
        foreach (var k in _held) if (!_nextHeld.Contains(k)) _released.Add(k);
        _held.Clear();
        foreach (var k in _nextHeld) _held.Add(k);
        PointerPressed = _nextPointer && !PointerHeld;
        PointerReleased = !_nextPointer && PointerHeld;
        PointerHeld = _nextPointer;
        SecondaryPressed = _nextSecondary && !SecondaryHeld;
        SecondaryReleased = !_nextSecondary && SecondaryHeld;
        SecondaryHeld = _nextSecondary;
        TypedText = _nextTyped.Length == 0 ? "" : _nextTyped.ToString();
        _nextTyped.Clear();
        ScrollDelta = _nextScroll;
        _nextScroll = 0f;
        Joystick.BeginFrame(this);
    }

    internal void EndFrame()
    {
        if (_releasing)
        {
            _holder = null;
            _releasing = false;
            Joystick.Held = false;
        }
        if (_tapped.Count == 0) return;
        foreach (var k in _tapped) _nextHeld.Remove(k);
        _tapped.Clear();
    }

    // ---- a holder of the frame's input ------------------------------------------------------

    private object? _holder;
    private bool _releasing;

    /// <summary>
    /// Something drawn over everything (a full-screen card, a panel that must be answered) takes
    /// the player's keys, pad buttons, wheel, typed text and joystick: until it lets go, every
    /// other reader sees nothing pressed and the joystick at rest. The holder still reads them
    /// by passing itself (<see cref="GetKeyDown(KeyCode, object)"/>). The pointer still reaches
    /// the interface, where the topmost canvas answers it; the game's own pointer reads
    /// (<see cref="Input.GetMouseButtonDown"/>) see no press.
    /// </summary>
    public void Hold(object holder)
    {
        _holder = holder;
        _releasing = false;
        Joystick.Held = true;
    }

    /// <summary>
    /// The holder lets go. The key that made it let go (a close key) stays its own: the others
    /// read the input again from the next frame on.
    /// </summary>
    public void Release(object holder)
    {
        if (ReferenceEquals(_holder, holder)) _releasing = true;
    }

    /// <summary>Whether something holds the input now.</summary>
    public bool IsHeld => _holder is not null;

    /// <summary>Whether <paramref name="reader"/> may read the input now: nobody holds it, or it is the holder.</summary>
    public bool Reaches(object? reader) => _holder is null || ReferenceEquals(_holder, reader);

    public bool GetKey(KeyCode k, object reader) => Reaches(reader) && _held.Contains(k);
    public bool GetKeyDown(KeyCode k, object reader) => Reaches(reader) && _pressed.Contains(k);
    public bool AnyJoystickButtonDownFor(object reader) => Reaches(reader) && AnyPadPress();

    /// <summary>The pointer as the game reads it: no press or release while something holds the input.</summary>
    public bool GamePointerHeld => _holder is null && PointerHeld;
    public bool GamePointerPressed => _holder is null && PointerPressed;
    public bool GamePointerReleased => _holder is null && PointerReleased;
    public bool GameSecondaryHeld => _holder is null && SecondaryHeld;
    public bool GameSecondaryPressed => _holder is null && SecondaryPressed;
    public bool GameSecondaryReleased => _holder is null && SecondaryReleased;

    public bool GetKey(KeyCode k) => _holder is null && _held.Contains(k);
    public bool GetKeyDown(KeyCode k) => _holder is null && _pressed.Contains(k);

    /// <summary>The gamepad's buttons, first to last.</summary>
    public static readonly IReadOnlyList<KeyCode> JoystickButtons =
        Enumerable.Range(0, KeyCode.JoystickButton16 - KeyCode.JoystickButton0 + 1).Select(i => KeyCode.JoystickButton0 + i).ToArray();

    public bool AnyJoystickButtonDown => _holder is null && AnyPadPress();

    private bool AnyPadPress()
    {
        foreach (var k in _pressed)
            if (k >= KeyCode.JoystickButton0 && k <= KeyCode.JoystickButton16) return true;
        return false;
    }

    public bool GetKeyUp(KeyCode k) => _holder is null && _released.Contains(k);
}
