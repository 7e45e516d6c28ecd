namespace MonsterIsles.App;

/// <summary>What the executable's exit code tells a script or a launcher.</summary>
public static class ExitCodes
{
    /// <summary>The game ran and its quit steps ran.</summary>
    public const int Ok = 0;

    /// <summary>The last frame could not be saved as a screenshot.</summary>
    public const int ScreenshotFailed = 1;

    /// <summary>The command line was refused (or no window could be opened): nothing was written.</summary>
    public const int BadCommandLine = 2;

    /// <summary>A tuning file is broken: nothing was written.</summary>
    public const int BadContent = 3;

    /// <summary>Another running game holds the data folder: its files were left alone.</summary>
    public const int DataFolderInUse = 4;
}
