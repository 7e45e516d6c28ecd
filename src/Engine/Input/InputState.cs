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
    public string TypedText { get; private set; } = "";
    private readonly System.Text.StringBuilder _nextTyped = new();

    /// <summary>Mouse wheel turned since the last frame, in notches; positive is away from the player (scroll up).</summary>
    public float ScrollDelta { get; private set; }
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
        if (_tapped.Count == 0) return;
        foreach (var k in _tapped) _nextHeld.Remove(k);
        _tapped.Clear();
    }

    public bool GetKey(KeyCode k) => _held.Contains(k);
    public bool GetKeyDown(KeyCode k) => _pressed.Contains(k);

    /// <summary>The gamepad's buttons, first to last.</summary>
    public static readonly IReadOnlyList<KeyCode> JoystickButtons =
        Enumerable.Range(0, KeyCode.JoystickButton16 - KeyCode.JoystickButton0 + 1).Select(i => KeyCode.JoystickButton0 + i).ToArray();

    public bool AnyJoystickButtonDown
    {
        get
        {
            foreach (var k in _pressed)
                if (k >= KeyCode.JoystickButton0 && k <= KeyCode.JoystickButton16) return true;
            return false;
        }
    }
    public bool GetKeyUp(KeyCode k) => _released.Contains(k);
}
