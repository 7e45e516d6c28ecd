namespace MonsterIsles.Game;

/// <summary>
/// The first gamepad's buttons by what the screens use them for. The host feeds the pad's buttons
/// as key codes in the common pad order: the four directions, then the four face buttons from the
/// top clockwise.
/// </summary>
public static class PadButtons
{
    public const KeyCode Up = KeyCode.JoystickButton0;
    public const KeyCode Right = KeyCode.JoystickButton1;
    public const KeyCode Down = KeyCode.JoystickButton2;
    public const KeyCode Left = KeyCode.JoystickButton3;

    /// <summary>The right face button: back out of a screen.</summary>
    public const KeyCode Back = KeyCode.JoystickButton5;

    /// <summary>The bottom face button: press what is pointed at.</summary>
    public const KeyCode Confirm = KeyCode.JoystickButton6;

    /// <summary>The left shoulder: the focus steps back through the HUD's buttons.</summary>
    public const KeyCode Previous = KeyCode.JoystickButton8;

    /// <summary>The right shoulder: the focus steps on through the HUD's buttons.</summary>
    public const KeyCode Next = KeyCode.JoystickButton10;

    /// <summary>The start (menu) button, right of the pad's middle: pauses the game and resumes it.</summary>
    public const KeyCode Menu = KeyCode.JoystickButton14;

    /// <summary>Esc or the pad's back button went down this frame: a screen backs out.</summary>
    public static bool BackPressed() => Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(Back);
}
