/*
 * Checks the log that keeps repeated write failures from flooding its output. Failed counts each
 * failure but writes a line only for a cause not yet told, Succeeded reports the count and starts
 * over, and Close reports what is still untold. The lines are collected in a list through the
 * delegate given to the constructor.
 */
namespace MonsterIsles.Engine.Tests;

public class WriteFailureLogTests
{
    [Fact]
    public void Each_cause_is_logged_once_until_a_write_works_and_the_count_is_told_then()
    {
        var lines = new List<string>();
        var log = new WriteFailureLog("prefs", lines.Add);

        foreach (string cause in new[] { "disk full", "disk full", "read-only", "disk full", "read-only", "disk full" })
            log.Failed(cause, "could not save: " + cause);

        // Six failures give two lines. The read-only cause first turns up as the third failure, so
        // its line carries the count 3.
        Assert.Equal(["prefs: could not save: disk full", "prefs: could not save: read-only (3 failed writes so far)"], lines);
        Assert.Equal(6, log.FailedWrites);

        log.Succeeded("/data/prefs.dat");
        Assert.Equal("prefs: saved '/data/prefs.dat' again after 6 failed writes", lines[^1]);
        Assert.Equal(0, log.FailedWrites);

        // After a good write the same cause is news again.
        log.Failed("disk full", "could not save: disk full");
        Assert.Equal(4, lines.Count);
        log.Succeeded("/data/prefs.dat");
        log.Succeeded("/data/prefs.dat"); // nothing failed since: quiet
        // The fifth line comes from the first of the two successes; the second finds a count of 0.
        Assert.Equal(5, lines.Count);
    }

    [Fact]
    public void Closing_tells_the_failures_not_yet_told_and_only_those()
    {
        var lines = new List<string>();
        var log = new WriteFailureLog("saves", lines.Add);
        log.Close("/data/saves.sv");
        Assert.Empty(lines);

        // Two separate exception objects of the same type and message count as one cause, so only
        // the first writes a line.
        log.Failed(new IOException("No space left on device"), "could not save");
        log.Failed(new IOException("No space left on device"), "could not save");
        log.Close("/data/saves.sv");

        Assert.Equal(2, lines.Count);
        Assert.Contains("2 writes of '/data/saves.sv' failed", lines[1]);
        // The first Close has already told these failures, so a second one adds nothing.
        log.Close("/data/saves.sv");
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void Endless_new_causes_stay_bounded()
    {
        var lines = new List<string>();
        var log = new WriteFailureLog("prefs", lines.Add);
        for (int i = 0; i < 1000; i++) log.Failed("cause " + i, "failed " + i);
        // Lines are capped although each cause is new, while the count of failures still goes up
        // to 1000.
        Assert.True(lines.Count <= 16, $"{lines.Count} lines");
        Assert.Equal(1000, log.FailedWrites);
    }
}
