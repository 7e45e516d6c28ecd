namespace MonsterIsles.Desktop;

/// <summary>
/// Decides when the game hears that it went to the background and came back: the window losing
/// the focus or being minimised pauses it, getting the focus back (and being shown) resumes it.
/// The game saves, reports the session as closed and sends its buffered events on a pause, so each
/// change is reported once: never two pauses or two resumes in a row. The game starts running.
/// </summary>
public sealed class WindowPause
{
    /// <summary>Whether the game was last told it is paused.</summary>
    public bool Paused { get; private set; }

    /// <summary>
    /// Takes this frame's window state and returns the pause call to make: true to pause, false to
    /// resume, null when nothing changed.
    /// </summary>
    public bool? Update(bool focused, bool minimised)
    {
        bool paused = !focused || minimised;
        if (paused == Paused) return null;
        Paused = paused;
        return paused;
    }
}
