namespace MonsterIsles.App;

/// <summary>
/// What the executable's exit code tells a script or a launcher; every code but <see cref="Ok"/>
/// comes with one line on the error stream saying why.
/// </summary>
public static class ExitCodes
{
    /// <summary>The game ran and its quit steps ran: the window closed, the game quit, the frames ran out or SIGTERM, SIGINT or SIGHUP arrived.</summary>
    public const int Ok = 0;

    /// <summary>The game ran and its quit steps ran, but the last frame could not be saved as a screenshot.</summary>
    public const int ScreenshotFailed = 1;

    /// <summary>
    /// The command line was refused: an unknown option, a missing or malformed value, a scene out of
    /// range, or a data folder that cannot be used (an empty name, not UTF-8, a file or device, not
    /// readable, not writable, not creatable). Nothing was written.
    /// </summary>
    public const int BadCommandLine = 2;

    /// <summary>
    /// No window could be opened (no display, or no OpenGL 3.3; --headless needs neither). Shares its
    /// code with <see cref="BadCommandLine"/>, but the game had started: its quit steps ran without a
    /// frame and stored what they store on any quit.
    /// </summary>
    public const int NoWindow = BadCommandLine;

    /// <summary>A tuning file is broken: nothing was written.</summary>
    public const int BadContent = 3;

    /// <summary>Another running game holds the data folder: its files were left alone.</summary>
    public const int DataFolderInUse = 4;

    /// <summary>
    /// A headless bot run stood still: nothing the player could see changed for a minute of game
    /// time (the log says where). The quit steps ran, so the data folder holds the run's progress.
    /// </summary>
    public const int Stuck = 5;

    /// <summary>check-data found a broken file or lost progress in the data folder (one line names which).</summary>
    public const int DataBroken = 6;
}
