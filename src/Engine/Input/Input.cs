namespace MonsterIsles.Engine;

/// <summary>Reads the running world's input.</summary>
public static class Input
{
    public static bool GetKey(KeyCode k) => World.Current.Input.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => World.Current.Input.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => World.Current.Input.GetKeyUp(k);
    public static Vector2 mousePosition => World.Current.Input.PointerPosition;
    /// <summary>Button 0 is the primary (left) button, 1 the secondary (right) one; neither while something holds the input.</summary>
    public static bool GetMouseButton(int button) => button switch
    {
        0 => World.Current.Input.GamePointerHeld,
        1 => World.Current.Input.GameSecondaryHeld,
        _ => false,
    };

    public static bool GetMouseButtonDown(int button) => button switch
    {
        0 => World.Current.Input.GamePointerPressed,
        1 => World.Current.Input.GameSecondaryPressed,
        _ => false,
    };

    public static bool GetMouseButtonUp(int button) => button switch
    {
        0 => World.Current.Input.GamePointerReleased,
        1 => World.Current.Input.GameSecondaryReleased,
        _ => false,
    };
    public static bool keyboardPresent => World.Current.Device.HasKeyboard;

    /// <summary>True in the frame any button of the gamepad went down.</summary>
    public static bool anyJoystickButtonDown => World.Current.Input.AnyJoystickButtonDown;
}
