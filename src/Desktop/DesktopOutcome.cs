namespace MonsterIsles.Desktop;

/// <summary>How a run in the window ended; the executable turns it into its exit code.</summary>
public enum DesktopOutcome
{
    /// <summary>The run ended (window closed, game quit, stop requested or frames done) and the quit steps ran.</summary>
    Finished,

    /// <summary>The run ended with its quit steps, but the last frame could not be saved as a screenshot.</summary>
    ScreenshotFailed,

    /// <summary>No window could be opened; the quit steps ran without a frame.</summary>
    NoWindow,
}
