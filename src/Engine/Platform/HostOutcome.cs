namespace MonsterIsles.Engine;

/// <summary>How a run on a host ended; the executable turns it into its exit code.</summary>
public enum HostOutcome
{
    /// <summary>The run ended (platform closed, game quit, stop requested or frames done) and the quit steps ran.</summary>
    Finished,

    /// <summary>The run ended with its quit steps, but the last frame could not be saved as a screenshot.</summary>
    ScreenshotFailed,

    /// <summary>No window could be opened; the quit steps ran without a frame.</summary>
    NoWindow,
}
