/*
 * Checks the log that a run keeps in its data folder, from outside through whole headless runs and
 * directly through RunLog. Play starts a three-frame game and hands back its exit code and all it
 * wrote to the error stream, which is then compared with the files left in the folder. The direct
 * tests replace Console.Error, start a log on top of it and put the old stream back in a finally
 * block. That stream is shared by the whole process, so the class joins the console collection and
 * does not run alongside its other tests.
 */
using MonsterIsles.App;

namespace MonsterIsles.Game.Tests;

/// <summary>The run's log in the data folder: what the run says, the run before kept, odd names and crashes.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class RunLogTests
{
    private static (int code, string errors) Run(params string[] args) => ConsoleCollection.Run(args);

    /// <summary>
    /// A few frames of a fixed scene are enough, as only the messages and exit code matter. The
    /// seed lets two runs be told apart.
    /// </summary>
    private static (int code, string errors) Play(string dir, int seed = 1)
        => Run("--headless", "--frames", "3", "--scene", "3", "--seed", seed.ToString(), "--data-dir", dir);

    private static string NewFolder() => Directory.CreateTempSubdirectory("mi-log-").FullName;

    [Fact]
    public void ARun_KeepsWhatItSaysInTheLog_AndTheRunBeforeAsTheOldOne()
    {
        string dir = NewFolder();
        string log = Path.Combine(dir, RunLog.FileName), old = Path.Combine(dir, RunLog.PreviousName);

        var (code, first) = Play(dir);
        Assert.True(code == 0, first);
        // Without this, an empty log would match an empty stream and the next check would prove
        // nothing.
        Assert.NotEmpty(first);
        Assert.Equal(first, File.ReadAllText(log));
        Assert.False(File.Exists(old));

        // This line was never on the error stream, so finding it in the old log proves that the
        // file itself was kept, not written anew from the run's messages.
        File.AppendAllText(log, "the end of the first run\n");
        string firstLog = File.ReadAllText(log);
        var (again, second) = Play(dir, seed: 2);
        Assert.True(again == 0, second);
        Assert.Equal(firstLog, File.ReadAllText(old));
        Assert.Equal(second, File.ReadAllText(log));
    }

    [Fact]
    public void ARun_GivesTheErrorStreamBack()
    {
        var before = Console.Error;
        var (code, errors) = Play(NewFolder());
        Assert.True(code == 0, errors);
        // The very same writer must be back, not just one that behaves alike.
        Assert.Same(before, Console.Error);
    }

    public static TheoryData<string> OddNames => ["folder", "link to a file", "dangling link"];

    [Theory]
    [MemberData(nameof(OddNames))]
    public void SomethingElseAtTheLogsName_IsLeftAsItIs_AndTheRunGoesOn(string kind)
    {
        string dir = NewFolder(), outside = NewFolder();
        string log = Path.Combine(dir, RunLog.FileName), target = Path.Combine(outside, "notes.txt");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(log);
                File.WriteAllText(Path.Combine(log, "inside.txt"), "mine");
                break;
            case "link to a file":
                File.WriteAllText(target, "mine");
                // Here the target exists; in the default case below it does not, and the link is
                // created all the same.
                File.CreateSymbolicLink(log, target);
                break;
            default:
                File.CreateSymbolicLink(log, target);
                break;
        }

        var (code, errors) = Play(dir);

        Assert.True(code == 0, errors);
        Assert.Contains("no log is kept this run", errors);
        // Both checks are needed: a folder moved to the old log's name would not count as a file.
        Assert.False(File.Exists(Path.Combine(dir, RunLog.PreviousName)) || Directory.Exists(Path.Combine(dir, RunLog.PreviousName)));
        switch (kind)
        {
            case "folder":
                Assert.Equal("mine", File.ReadAllText(Path.Combine(log, "inside.txt")));
                break;
            case "link to a file":
                // LinkTarget reads the link itself, so this fails if the link was replaced by a
                // regular file, even one with the same text.
                Assert.Equal(target, new FileInfo(log).LinkTarget);
                Assert.Equal("mine", File.ReadAllText(target));
                break;
            default:
                Assert.Equal(target, new FileInfo(log).LinkTarget);
                Assert.False(File.Exists(target), "the run wrote through a dangling link");
                break;
        }
    }

    [Fact]
    public void AGameRefusedOnAFolderInUse_LeavesTheRunningGamesLogAlone()
    {
        string dir = NewFolder();
        string log = Path.Combine(dir, RunLog.FileName);
        File.WriteAllText(log, "the running game's lines\n");
        // The test holds the lock until it ends, playing the part of the running game.
        using var held = DataFolderLock.TryTake(dir, out _, out _);
        Assert.NotNull(held);

        var (code, errors) = Play(dir);

        Assert.Equal(ExitCodes.DataFolderInUse, code);
        Assert.Contains("in use", errors);
        Assert.Equal("the running game's lines\n", File.ReadAllText(log));
        // The refusal has to come before the logs are rotated, or the running game's log would
        // have been renamed.
        Assert.False(File.Exists(Path.Combine(dir, RunLog.PreviousName)));
    }

    /// <summary>
    /// Two digits keep all lines at 23 characters, so the number that fits under a cap can be
    /// worked out from one of them.
    /// </summary>
    private static string Line(int i) => $"line {i:00} of a chatty run";

    [Fact]
    public void AFullLog_SaysSoOnce_AndTheErrorStreamStillGetsEveryLine()
    {
        string dir = NewFolder();
        var previous = Console.Error;
        var captured = new StringWriter();
        // Must come before RunLog.Start, so that the lines the log passes on end up in captured.
        Console.SetError(captured);
        try
        {
            // The block closes the log before its file is read below.
            using (RunLog.Start(dir, cap: 200))
                for (int i = 0; i < 20; i++) Console.Error.WriteLine(Line(i));
        }
        finally { Console.SetError(previous); }

        Assert.Equal(Enumerable.Range(0, 20).Select(Line), captured.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        string[] kept = File.ReadAllLines(Path.Combine(dir, RunLog.FileName));
        // As many whole lines as fit in 200 bytes, then the note, once.
        int fit = 200 / (Line(0).Length + Environment.NewLine.Length);
        Assert.Equal(Enumerable.Range(0, fit).Select(Line), kept[..^1]);
        Assert.StartsWith("monster-isles: the log is full (200 bytes)", kept[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnErrorThatStopsTheGame_IsInTheLog_EvenAFullOne_AndGoesOnUnchanged(bool full)
    {
        string dir = NewFolder();
        var previous = Console.Error;
        Console.SetError(new StringWriter());
        try
        {
            // Disposed when the try block is left, so before the error stream is restored and the
            // file read. With a cap of 100 only four lines fit, and ten fill it.
            using var log = RunLog.Start(dir, cap: 100);
            if (full) for (int i = 0; i < 10; i++) Console.Error.WriteLine(Line(i));
            var thrown = Assert.Throws<InvalidOperationException>(() => log.Watch(() => throw new InvalidOperationException("the bridge fell")));
            Assert.Equal("the bridge fell", thrown.Message);
            // Watch also hands back the result of a call that succeeds, and still works after an
            // earlier one threw.
            Assert.Equal(7, log.Watch(() => 7));
        }
        finally { Console.SetError(previous); }

        string text = File.ReadAllText(Path.Combine(dir, RunLog.FileName));
        Assert.Contains("monster-isles: the game stopped on an error: System.InvalidOperationException: the bridge fell", text);
        // Splitting gives one piece more than there are matches, so two pieces mean the error was
        // logged exactly once.
        Assert.Equal(2, text.Split("stopped on an error").Length);
        Assert.Equal(full, text.Contains("the log is full", StringComparison.Ordinal));
    }
}
