using MonsterIsles.TestSupport;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The built executable with its window, run as a process of its own: SIGTERM (logout, the system
/// stopping it), SIGINT (Ctrl+C) and SIGHUP (the terminal closed) end it the way closing the window
/// does, with the quit steps writing the save file and exit code 0. In the window collection, so no
/// other window is open meanwhile.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowQuitSignalTests
{
    /// <summary>
    /// At start-up the signal comes while the level loads and the window opens: a --pref value has
    /// the store written as soon as the world exists. While running, the store is first written at
    /// the end of the first frame in the window.
    /// </summary>
    [Theory]
    [InlineData("TERM", 15, true)]
    [InlineData("INT", 2, true)]
    [InlineData("HUP", 1, true)]
    [InlineData("TERM", 15, false)]
    public void ASignalEndsTheWindowedGameWithItsQuitStepsAndExitCode0(string name, int number, bool atStartUp)
    {
        var dir = TestScenes.TempFolder();
        string prefs = Path.Combine(dir, "prefs.dat"), saves = Path.Combine(dir, "saves.sv");
        // No frame limit: only the signal can end this run.
        string[] args = ["--window", "640x360", "--data-dir", dir];
        using var game = GameProcess.Start(atStartUp ? [.. args, "--pref", "Coins=5"] : args);

        game.WaitUntil(() => File.Exists(prefs), "store written");
        Assert.False(File.Exists(saves), "the save file was there before the quit steps");

        game.Signal(number);

        int code = game.WaitForExit();
        Assert.True(code == 0, $"SIG{name}: exit code {code}; the game said: {game.Errors}");
        Assert.True(File.Exists(saves), $"SIG{name} ended the game without its quit steps");
        Directory.Delete(dir, recursive: true);
    }
}
