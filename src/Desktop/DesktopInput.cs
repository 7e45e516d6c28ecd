using MonsterIsles.Engine;
using Raylib_cs;

namespace MonsterIsles.Desktop;

/// <summary>
/// Feeds the window's keyboard, mouse and gamepad into a world's input before each frame. The
/// joystick steers from a drag that starts on free screen, else WASD or the arrows, else the
/// first gamepad's left stick.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>A drag this many pixels long is a full push of the joystick.</summary>
    public const float DragReach = 90f;

    /// <summary>Stick travel below this is the stick resting, not the player steering.</summary>
    public const float StickDeadZone = 0.2f;

    private static readonly (KeyCode Code, KeyboardKey Key)[] Keys = BuildKeyMap();

    private Vector2? _dragOrigin;
    private bool _steeredLastFrame;

    /// <summary>Says whether a press at this point lands on the interface; such presses don't start a drag.</summary>
    public Func<Vector2, bool> IsOverInterface { get; set; } = _ => false;

    public void Feed(InputState input)
    {
        foreach (var (code, key) in Keys) input.SetKey(code, Raylib.IsKeyDown(key));
        FeedGamepadButtons(input);

        var pointer = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(pointer, held);
        input.SetSecondary(Raylib.IsMouseButtonDown(MouseButton.Right));

        var stick = input.Joystick;
        if (stick.Hidden || !held) EndDrag(stick);
        else if (_dragOrigin is null && Raylib.IsMouseButtonPressed(MouseButton.Left) && !IsOverInterface(pointer))
        {
            _dragOrigin = pointer;
            stick.Press(pointer);
        }

        Vector2? steer = null;
        if (_dragOrigin is { } origin) steer = DragDirection(origin, pointer);
        else if (KeyDirection(k => Raylib.IsKeyDown(k)) is { } keys && keys != Vector2.Zero) steer = keys;
        else if (GamepadDirection() is { } pad) steer = pad;

        // Only a source that steers (or just stopped) writes the direction, so a bot may set it too.
        if (steer is { } dir) stick.Direction = dir;
        else if (_steeredLastFrame) stick.Direction = Vector2.Zero;
        _steeredLastFrame = steer is not null;
    }

    private void EndDrag(Joystick stick)
    {
        if (_dragOrigin is null) return;
        _dragOrigin = null;
        stick.PressOrigin = null;
    }

    /// <summary>Joystick direction of a drag: screen-down is -y, a drag of <see cref="DragReach"/> is full.</summary>
    public static Vector2 DragDirection(Vector2 origin, Vector2 pointer)
    {
        var d = (pointer - origin) / DragReach;
        d = new Vector2(d.X, -d.Y);
        return d.LengthSquared() > 1f ? Vector2.Normalize(d) : d;
    }

    /// <summary>WASD and the arrows; diagonals are as long as straight pushes.</summary>
    public static Vector2 KeyDirection(Func<KeyboardKey, bool> down)
    {
        float x = (down(KeyboardKey.D) || down(KeyboardKey.Right) ? 1 : 0) - (down(KeyboardKey.A) || down(KeyboardKey.Left) ? 1 : 0);
        float y = (down(KeyboardKey.W) || down(KeyboardKey.Up) ? 1 : 0) - (down(KeyboardKey.S) || down(KeyboardKey.Down) ? 1 : 0);
        var d = new Vector2(x, y);
        return d.LengthSquared() > 1f ? Vector2.Normalize(d) : d;
    }

    /// <summary>
    /// The first gamepad's buttons as key codes, every frame; with no pad they all read released,
    /// so pulling it out mid-press lets go of the button.
    /// </summary>
    private static void FeedGamepadButtons(InputState input)
    {
        bool pad = Raylib.IsGamepadAvailable(0);
        for (int i = 0; i < InputState.JoystickButtons.Count; i++)
            input.SetKey(InputState.JoystickButtons[i], pad && Raylib.IsGamepadButtonDown(0, GamepadButtonOf(i)));
    }

    /// <summary>Raylib numbers the pad's buttons from 1 (0 is its unknown button).</summary>
    internal static GamepadButton GamepadButtonOf(int index) => (GamepadButton)(index + 1);

    /// <summary>The first gamepad's left stick outside its dead zone; null with no gamepad or a resting stick.</summary>
    private static Vector2? GamepadDirection()
    {
        // Asked every frame, so plugging a pad in or pulling it out mid-game just works.
        if (!Raylib.IsGamepadAvailable(0)) return null;
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        float len = v.Length();
        if (len < StickDeadZone) return null;
        return len > 1f ? v / len : v;
    }

    internal static (KeyCode Code, KeyboardKey Key)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        for (var c = KeyCode.A; c <= KeyCode.Z; c++) map.Add((c, KeyboardKey.A + (c - KeyCode.A)));
        for (var c = KeyCode.Alpha0; c <= KeyCode.Alpha9; c++) map.Add((c, KeyboardKey.Zero + (c - KeyCode.Alpha0)));
        for (var c = KeyCode.F1; c <= KeyCode.F5; c++) map.Add((c, KeyboardKey.F1 + (c - KeyCode.F1)));
        map.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.F10, KeyboardKey.F10), (KeyCode.F11, KeyboardKey.F11), (KeyCode.F12, KeyboardKey.F12),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        });
        return map.ToArray();
    }
}
