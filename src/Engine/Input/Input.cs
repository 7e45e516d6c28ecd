namespace MonsterIsles.Engine;

/// <summary>Reads the running world's input.</summary>
public static class Input
{
    public static bool GetKey(KeyCode k) => World.Current.Input.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => World.Current.Input.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => World.Current.Input.GetKeyUp(k);
    public static Vector2 mousePosition => World.Current.Input.PointerPosition;
    public static bool GetMouseButton(int button) => button == 0 && World.Current.Input.GamePointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && World.Current.Input.GamePointerPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && World.Current.Input.GamePointerReleased;
    public static bool keyboardPresent => World.Current.Device.HasKeyboard;

    /// <summary>True in the frame any button of the gamepad went down.</summary>
    public static bool anyJoystickButtonDown => World.Current.Input.AnyJoystickButtonDown;
}
