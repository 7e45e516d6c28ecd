/*
 * Runs AnalyticsSdk against a log in a temporary directory and reads back what it wrote, one JSON
 * object to a line. The tests cover events that are not kept in memory, a partial last line left
 * by an earlier run, and a path that refuses writing for a while. The SDK buffers events, so each
 * test disposes it before reading them back.
 */
using System.Text.Json;
using MonsterIsles.Engine.Tests;
using MonsterIsles.Sdk.Analytics;

namespace MonsterIsles.Game.Tests;

// Some cases put FIFOs and links to devices where the analytics file goes, which are Unix notions.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class AnalyticsSdkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mi-analytics-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string LogPath => Path.Combine(_dir, "analytics.jsonl");

    private string[] EventNames() => File.ReadAllLines(LogPath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();

    [Fact]
    public void Without_keeping_what_was_sent_every_event_still_reaches_the_file()
    {
        var sdk = new AnalyticsSdk(LogPath) { KeepSent = false };
        for (int i = 0; i < 100; i++) sdk.SendEvent("level_start", new Dictionary<string, object> { ["level_number"] = i });
        sdk.Dispose();

        Assert.Empty(sdk.Sent);
        Assert.Equal(100, EventNames().Count(n => n == "level_start"));
    }

    // What a killed run left at the end of the file, and what the next run keeps of it.
    public static TheoryData<string, string, string> Ends => new()
    {
        { "no file content", "", "" },
        { "whole lines", "{\"a\":1}\n{\"b\":2}\n", "{\"a\":1}\n{\"b\":2}\n" },
        { "torn last line", "{\"a\":1}\n{\"utc\":\"20", "{\"a\":1}\n" },
        { "only a torn line", "{\"utc\":\"20", "" },
        { "torn line longer than a read", "{\"a\":1}\n" + new string('x', 10_000), "{\"a\":1}\n" },
        { "break at a read's edge", new string('x', 4095) + "\n" + "tail", new string('x', 4095) + "\n" },
    };

    /// <summary>
    /// In the last row, 4095 characters and the line break fill exactly 4096 bytes, so a search in
    /// blocks of that size meets the break at the very end of one. The row of 10,000 characters
    /// puts the break more than two such blocks before the end of the file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ends))]
    public void A_torn_last_line_is_cut_on_start_and_new_lines_start_on_their_own(string _, string left, string kept)
    {
        File.WriteAllText(LogPath, left);

        var sdk = new AnalyticsSdk(LogPath);
        // The constructor alone must make the cut; no event has been sent yet.
        Assert.Equal(kept, File.ReadAllText(LogPath));

        sdk.SendEvent("level_start", new Dictionary<string, object> { ["level_number"] = 1 });
        sdk.Dispose();
        string[] lines = File.ReadAllLines(LogPath);
        // This holds only if exactly one line was added and everything before it stayed as it was.
        Assert.Equal(kept + lines[^1] + "\n", File.ReadAllText(LogPath));
        Assert.Equal("level_start", JsonDocument.Parse(lines[^1]).RootElement.GetProperty("event").GetString());
    }

    public static TheoryData<string> RefusingEntries => new()
    {
        HostileFiles.LinkToDevFull,
        HostileFiles.Directory,
        HostileFiles.Fifo,
    };

    [Theory]
    [MemberData(nameof(RefusingEntries))]
    public void Events_wait_in_bounded_memory_while_the_file_is_refused_and_go_down_once_when_it_works(string kind)
    {
        HostileFiles.Make(kind, LogPath);
        // The loop below sends 3 * 64 = 192 events: the newest 64 are held and 128 are dropped,
        // which leaves e128 to e191.
        const int batch = 8, maxUnsent = 64;
        var sdk = HostileFiles.WithoutHanging(() => new AnalyticsSdk(LogPath, bufferLimit: batch, maxUnsent: maxUnsent));

        HostileFiles.WithoutHanging(() =>
        {
            for (int i = 0; i < 3 * maxUnsent; i++) sdk.DesignEvent("e" + i);
            sdk.SendBufferedNow();
        });

        Assert.NotNull(sdk.LastError);
        Assert.Equal(maxUnsent, sdk.Unsent);
        Assert.Equal(2 * maxUnsent, sdk.DroppedEvents);

        // Directory.Exists follows links, so LinkTarget tells a real directory from a link to one.
        // File.Delete removes a link itself and leaves its target alone.
        if (Directory.Exists(LogPath) && new DirectoryInfo(LogPath).LinkTarget is null) Directory.Delete(LogPath, recursive: true);
        else File.Delete(LogPath);
        // The same instance must recover, now that the path is free for an ordinary file.
        sdk.SendBufferedNow();
        sdk.Dispose();

        Assert.Null(sdk.LastError);
        // The newest events, each once, in order.
        Assert.Equal(Enumerable.Range(2 * maxUnsent, maxUnsent).Select(i => "e" + i), EventNames());
    }
}
