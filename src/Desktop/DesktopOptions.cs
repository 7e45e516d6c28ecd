using MonsterIsles.Engine;

namespace MonsterIsles.Desktop;

/// <summary>How the desktop window is opened and when it stops.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Monster Isles";

    /// <summary>Stop after this many frames (tests, screenshots); null runs until the window closes.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Where to save the last drawn frame as a PNG file; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Asks the driver for 4× multisampled edges. Off by default: under software GL it costs
    /// more than the frame budget can spare (see the README's measurements).
    /// </summary>
    public bool Multisampling { get; init; }

    /// <summary>
    /// Smooths the 3D view's edges with a full-screen pass after it is drawn, before the labels
    /// and the menus. Off by default: under software GL it costs a busy frame 1–6 ms at 1280×720
    /// and takes its slowest frames past the 60 fps budget (see the README's measurements); a
    /// graphics card does it for next to nothing, so the player can ask for it.
    /// </summary>
    public bool SmoothEdges { get; init; }

    /// <summary>
    /// Asked once a frame; true ends the run the way closing the window does, quit steps included.
    /// The executable answers it from the quit signals of the system (Ctrl+C, logout).
    /// </summary>
    public Func<bool>? StopRequested { get; init; }

    /// <summary>
    /// Called each frame after the window's keys and mouse went into the world's input, before the
    /// frame is stepped: a scripted play (a window test) adds its own presses on top of them.
    /// </summary>
    public Action<World>? AfterInput { get; init; }

    /// <summary>
    /// Remembers the window's size, place and full screen from one run to the next; null opens the
    /// window at <see cref="Width"/> × <see cref="Height"/> and remembers nothing.
    /// </summary>
    public WindowMemory? Window { get; init; }

    /// <summary>The size was asked for (the command line's --window): it wins over the remembered size, in a window.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>
    /// The pictures folder F12's screenshots go to (into its "Monster Isles" folder); null takes the
    /// user's, from the environment (<see cref="Desktop.PicturesFolder"/>), when the host is made.
    /// </summary>
    public string? PicturesFolder { get; init; }

    /// <summary>Where the window's own lines go (a remembered placement passed over, a screenshot not saved).</summary>
    public Action<string> Log { get; init; } = line => Console.Error.WriteLine($"monster-isles: {line}");
}
