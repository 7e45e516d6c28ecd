namespace MonsterIsles.Engine;

/// <summary>
/// The on-screen floating joystick: the direction a player steers with, from -1 to 1 per axis.
/// The desktop fills it from a drag, WASD or the arrows and a gamepad stick; tests and the bot
/// set <see cref="Direction"/> themselves.
/// </summary>
public sealed class Joystick
{
    private Vector2 _direction;
    private Vector2 _held;

    /// <summary>Direction of this frame; x is right, y is up on screen (forward in the world).</summary>
    public Vector2 Direction
    {
        get => Hidden || Held ? Vector2.Zero : _direction;
        set => _held = VectorMath.ClampLength(new Vector3(value, 0), 1f) is var v ? new Vector2(v.X, v.Y) : value;
    }

    /// <summary>
    /// Where the player pushes this frame, even while the stick is hidden (a screen stopped the
    /// walk) or held: menus read it to move a focus, after asking whether the input reaches them
    /// (<see cref="InputState.Reaches"/>).
    /// </summary>
    public Vector2 Pushed => _direction;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>Hidden: it shows nothing and reports no direction until shown again.</summary>
    public bool Hidden { get; private set; }
    public bool BackgroundHidden { get; private set; }

    /// <summary>Something over the game holds the input (<see cref="InputState.Hold"/>): the joystick reports no direction.</summary>
    public bool Held { get; internal set; }

    /// <summary>Where the current press started, in screen pixels (for drawing the floating base).</summary>
    public Vector2? PressOrigin { get; set; }

    /// <summary>Raised with the pointer position when a press on free screen starts a drag.</summary>
    public event Action<Vector2>? Pressed;

    public void Hide()
    {
        Hidden = true;
        _held = Vector2.Zero;
        _direction = Vector2.Zero;
        PressOrigin = null;
    }

    public void Show() { Hidden = false; }

    public void HideBackground() { BackgroundHidden = true; }

    internal void RaisePressed(Vector2 at) => Pressed?.Invoke(at);

    public void Press(Vector2 at)
    {
        if (Held) return;
        PressOrigin = at;
        Pressed?.Invoke(at);
    }

    internal void BeginFrame(InputState _) => _direction = _held;
}
