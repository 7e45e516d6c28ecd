namespace MonsterIsles.Engine;

/// <summary>Reads the running world's input.</summary>
public static class Input
{
    public static bool GetKey(KeyCode k) => World.Current.Input.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => World.Current.Input.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => World.Current.Input.GetKeyUp(k);
    public static Vector2 mousePosition => World.Current.Input.PointerPosition;
    /// <summary>Button 0 is the primary (left) button, 1 the secondary (right) one.</summary>
    public static bool GetMouseButton(int button) => button switch
    {
        0 => World.Current.Input.PointerHeld,
        1 => World.Current.Input.SecondaryHeld,
        _ => false,
    };

    public static bool GetMouseButtonDown(int button) => button switch
    {
        0 => World.Current.Input.PointerPressed,
        1 => World.Current.Input.SecondaryPressed,
        _ => false,
    };

    public static bool GetMouseButtonUp(int button) => button switch
    {
        0 => World.Current.Input.PointerReleased,
        1 => World.Current.Input.SecondaryReleased,
        _ => false,
    };
    public static bool keyboardPresent => World.Current.Device.HasKeyboard;

    /// <summary>True in the frame any button of the gamepad went down.</summary>
    public static bool anyJoystickButtonDown => World.Current.Input.AnyJoystickButtonDown;
}
