using MonsterIsles.TestSupport;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// The built executable, run as a process of its own, ends on SIGTERM, SIGINT and SIGHUP the way
/// it ends when the window closes: the quit steps run and write the save file, and it exits with 0.
/// </summary>
public class QuitSignalTests
{
    public static TheoryData<string, int> Signals => new()
    {
        { "TERM", 15 },   // the system stopping the program, a logout
        { "INT", 2 },     // Ctrl+C in the terminal
        { "HUP", 1 },     // the terminal closed
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void ASignalEndsTheHeadlessGameWithItsQuitStepsAndExitCode0(string name, int number)
    {
        var dir = Directory.CreateTempSubdirectory("mi-signal-").FullName;
        string prefs = Path.Combine(dir, "prefs.dat"), saves = Path.Combine(dir, "saves.sv");
        // More frames than any test could wait for: only the signal can end this run.
        using var game = GameProcess.Start(["--headless", "--frames", int.MaxValue.ToString(), "--data-dir", dir]);

        // The store is first written once the world runs, and the signals are heard from before that.
        game.WaitUntil(() => File.Exists(prefs), "store written");
        Assert.False(File.Exists(saves), "the save file was there before the quit steps");

        game.Signal(number);

        Assert.Equal(0, game.WaitForExit());
        Assert.True(File.Exists(saves), $"SIG{name} ended the game without its quit steps");
        Directory.Delete(dir, recursive: true);
    }
}
