using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// The built executable, run as a process of its own, ends on SIGTERM, SIGINT and SIGHUP the way
/// it ends when the window closes: the quit steps run and write the save file, and it exits with 0.
/// </summary>
public class QuitSignalTests
{
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    public static TheoryData<string, int> Signals => new()
    {
        { "TERM", 15 },   // the system stopping the program, a logout
        { "INT", 2 },     // Ctrl+C in the terminal
        { "HUP", 1 },     // the terminal closed
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void A_signal_ends_the_headless_game_with_its_quit_steps_and_exit_code_0(string name, int number)
    {
        var dir = Directory.CreateTempSubdirectory("mi-signal-").FullName;
        string prefs = Path.Combine(dir, "prefs.dat"), saves = Path.Combine(dir, "saves.sv");
        // More frames than any test could wait for: only the signal can end this run.
        using var game = StartGame("--headless", "--frames", int.MaxValue.ToString(), "--data-dir", dir);
        try
        {
            // The store is first written once the world runs, and the signals are heard from before that.
            while (!File.Exists(prefs) && !game.HasExited) Thread.Sleep(20);
            Assert.False(game.HasExited, "the game ended before the signal");
            Assert.False(File.Exists(saves), "the save file was there before the quit steps");

            Assert.Equal(0, Kill(game.Id, number));

            Assert.True(game.WaitForExit(120_000), $"SIG{name} did not end the game");
            Assert.Equal(0, game.ExitCode);
            Assert.True(File.Exists(saves), $"SIG{name} ended the game without its quit steps");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    /// <summary>
    /// Starts the executable built beside these tests. The signals are reset to their defaults first:
    /// one ignored by whatever started the tests (nohup, a background job) stays ignored in a child.
    /// </summary>
    private static Process StartGame(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "monster-isles.dll");
        Assert.True(File.Exists(dll), dll);
        string dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--default-signal=HUP,INT,TERM", dotnet, dll }.Concat(args)) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // Drained as it comes, so a full pipe can never stall the game.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
