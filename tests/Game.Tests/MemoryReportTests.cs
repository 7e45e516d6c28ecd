/*
 * Lets a world run with a MemoryReport attached and matches the text from Finish against exact
 * patterns. Report is the shared path; one test runs past the 60 s mark and expects two readings,
 * the other stops short and expects one.
 */
using System.Text.RegularExpressions;
using MonsterIsles.App;

namespace MonsterIsles.Game.Tests;

/// <summary>--memory-report: the heap and the working set after the first minute and at the end, as the soak reads them.</summary>
public class MemoryReportTests
{
    /// <summary>
    /// Finish is called while the world is still alive; the using disposes it only after the text
    /// is taken.
    /// </summary>
    private static string Report(float seconds)
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var report = MemoryReport.Attach(game.World);
        game.World.RunFor(seconds);
        var output = new StringWriter();
        report.Finish(output);
        return output.ToString();
    }

    [Fact]
    public void ARunPastTheFirstMinute_ReportsBothReadingsOfTheHeapAndTheWorkingSet_InTheFormTheSoakReads()
    {
        string text = Report(61f);
        var heap = Regex.Match(text, @"^Memory: (\d+) KiB at 60 s, (\d+) KiB at 61 s, growth ([+-]\d+) KiB$", RegexOptions.Multiline);
        Assert.True(heap.Success, text);
        long early = long.Parse(heap.Groups[1].Value), end = long.Parse(heap.Groups[2].Value), growth = long.Parse(heap.Groups[3].Value);
        Assert.True(early > 0 && end > 0, text);
        // For example, 1000.9 and 1002.1 KiB print as 1000 and 1002, a difference of 2, while the
        // true growth of 1.2 may print as 1.
        Assert.InRange(growth - (end - early), -1, 1); // each reading is rounded down to the KiB on its own
        var workingSet = Regex.Match(text, @"^Working set: (\d+) MiB at 60 s, (\d+) MiB at 61 s; the collector's share \d+ MiB, then \d+ MiB$", RegexOptions.Multiline);
        Assert.True(workingSet.Success, text);
        Assert.True(long.Parse(workingSet.Groups[1].Value) > 0 && long.Parse(workingSet.Groups[2].Value) > 0, text);
    }

    [Fact]
    public void ARunShorterThanAMinute_SaysItHasNoEarlyReading()
    {
        string text = Report(2f);
        // Without Multiline the anchors span the whole text, so a working set line after this one
        // would fail.
        Assert.Matches(@"^Memory: \d+ KiB at 2 s; the run was shorter than 60 s, no early reading\r?\n$", text);
    }
}
