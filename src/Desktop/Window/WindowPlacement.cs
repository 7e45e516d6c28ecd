namespace MonsterIsles.Desktop;

/// <summary>
/// Where the game's window stands: its size and place on the desktop while it is a window, and
/// whether it fills its monitor. While it fills the monitor, the size and place are the window's
/// before, where it goes back to.
/// </summary>
/// <param name="Width">Width of the window's inside, in pixels.</param>
/// <param name="Height">Height of the window's inside, in pixels.</param>
/// <param name="Position">Top left of the window's inside on the desktop; null leaves it to the system (centred).</param>
/// <param name="Fullscreen">Whether the window fills its monitor.</param>
public readonly record struct WindowPlacement(int Width, int Height, (int X, int Y)? Position, bool Fullscreen)
{
    /// <summary>The smallest window the game's screens are laid out for.</summary>
    public const int MinWidth = 640, MinHeight = 360;
}

/// <summary>A monitor's area on the desktop, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
