/*
 * Checks how a window placement is stored, read back and fitted to the monitors, without opening a
 * window: placements, monitor areas and times are plain values passed in. The WindowMemory tests
 * follow the order of a run, with Read at the start, Note with the time in seconds as frames pass,
 * and Flush at quit, and judge it by the file, its Writes count and its log lines. The WindowFit
 * tests touch no file; they compare the returned placement and the problem text.
 */
using System.Text;

namespace MonsterIsles.Desktop.Tests;

/// <summary>The window's placement in window.json: written when it settles and at quit, read back, and an odd file passed over or fitted in one line.</summary>
public sealed class WindowMemoryTests
{
    private static readonly MonitorArea[] OneMonitor = [new(0, 0, 1920, 1080)];
    /// <summary>
    /// The second monitor starts at x = 1920, where the first ends, so a window at x = 2000 lies on
    /// it and is off screen when OneMonitor is used.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// Calling this twice with one path stands for two runs: the memories share the file and
    /// nothing else, and each has its own list of lines.
    /// </summary>
    private static (WindowMemory memory, List<string> lines) Memory(string path)
    {
        var lines = new List<string>();
        return (new WindowMemory(path, lines.Add), lines);
    }

    private static string FileIn(string dir) => Path.Combine(dir, WindowStateFile.FileName);

    public static TheoryData<WindowPlacement> Placements => new()
    {
        new WindowPlacement(1280, 720, (320, 180), false),
        new WindowPlacement(800, 450, (-1500, 40), true),    // on a monitor left of the first, and full screen
        new WindowPlacement(1024, 600, null, false),          // never placed: the system centres it
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void APlacementNotedAtQuit_IsReadBackByTheNextRun(WindowPlacement placement)
    {
        string path = FileIn(TestScenes.TempFolder());
        var (first, _) = Memory(path);
        Assert.Null(first.Read());
        // Noted once and flushed at once, the placement has had no time to settle, so the write
        // must come from Flush.
        first.Note(placement, 10.0);
        first.Flush();

        var (next, lines) = Memory(path);
        Assert.Equal(placement, next.Read());
        Assert.Empty(lines);
        Assert.Equal(1, first.Writes);
    }

    [Fact]
    public void APlacementIsWrittenOnceItHasSettled_NotWhileItKeepsChanging()
    {
        string path = FileIn(TestScenes.TempFolder());
        var (memory, _) = Memory(path);
        // The file does not exist yet, so every write counted below comes from the notes.
        memory.Read();

        // A drag: a new place every frame for a second.
        for (int frame = 0; frame < 60; frame++)
            memory.Note(new WindowPlacement(800, 450, (100 + frame, 60), false), frame / 60.0);
        Assert.False(File.Exists(path), "written while the window was still moving");

        // The last change was frame 59, to x = 159. Noting that same place SettleSeconds later
        // shows it has held still, and the single write carries the final place, not one from the
        // middle of the drag.
        memory.Note(new WindowPlacement(800, 450, (159, 60), false), 59 / 60.0 + WindowMemory.SettleSeconds);
        Assert.Equal(1, memory.Writes);
        Assert.Equal(new WindowPlacement(800, 450, (159, 60), false), WindowStateFile.Parse(File.ReadAllBytes(path), out _));

        // Standing still writes nothing more, and neither does the quit.
        memory.Note(new WindowPlacement(800, 450, (159, 60), false), 5.0);
        // Flush has nothing left to do, since the placement in the file is already the latest one.
        memory.Flush();
        Assert.Equal(1, memory.Writes);
    }

    [Fact]
    public void AnUnchangedPlacement_LeavesTheFileAlone()
    {
        string path = FileIn(TestScenes.TempFolder());
        var placement = new WindowPlacement(1280, 720, (320, 180), false);
        // Format writes the file directly, so it does not count in Writes and the memory meets it
        // as left by an earlier run.
        File.WriteAllBytes(path, WindowStateFile.Format(placement));
        var (memory, _) = Memory(path);

        Assert.Equal(placement, memory.Read());
        memory.Note(placement, 0.0);
        // Three seconds is well past settling, so it is the match with what Read returned that
        // prevents the write, not a lack of time.
        memory.Note(placement, 3.0);
        memory.Flush();

        Assert.Equal(0, memory.Writes);
    }

    /// <summary>
    /// One bad member rejects the whole placement: a lone x or a textual fullscreen loses the good
    /// 800x450 too. The width of 99999999999 does not fit an int, while 100000 does and is refused
    /// for its size. The last case is otherwise valid, and its padding alone is MaxBytes long, so
    /// the length is what rejects it.
    /// </summary>
    public static TheoryData<string, byte[]> OddFiles => new()
    {
        { "not JSON", "width=800"u8.ToArray() },
        { "empty", [] },
        { "torn", "{\"width\": 800, \"heig"u8.ToArray() },
        { "a list", "[800, 450]"u8.ToArray() },
        { "a size as text", "{\"width\": \"800\", \"height\": 450}"u8.ToArray() },
        { "a fraction", "{\"width\": 800.5, \"height\": 450}"u8.ToArray() },
        { "no height", "{\"width\": 800}"u8.ToArray() },
        { "zero wide", "{\"width\": 0, \"height\": 450}"u8.ToArray() },
        { "negative", "{\"width\": -800, \"height\": 450}"u8.ToArray() },
        { "past int", "{\"width\": 99999999999, \"height\": 450}"u8.ToArray() },
        { "no window is that big", "{\"width\": 100000, \"height\": 450}"u8.ToArray() },
        { "x without y", "{\"width\": 800, \"height\": 450, \"x\": 10}"u8.ToArray() },
        { "y as null", "{\"width\": 800, \"height\": 450, \"x\": 10, \"y\": null}"u8.ToArray() },
        { "fullscreen as text", "{\"width\": 800, \"height\": 450, \"fullscreen\": \"yes\"}"u8.ToArray() },
        { "not UTF-8", [0x7B, 0xFF, 0xFE, 0x7D] },
        { "over the size cap", Encoding.UTF8.GetBytes("{\"width\": 800, \"height\": 450, \"pad\": \"" + new string('x', WindowStateFile.MaxBytes) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public void AnOddFile_IsPassedOverInOneLine_AndReplacedAtQuit(string what, byte[] bytes)
    {
        string path = FileIn(TestScenes.TempFolder());
        File.WriteAllBytes(path, bytes);
        var (memory, lines) = Memory(path);

        // Null is also what a missing file gives; the one line, naming the file, is what tells the
        // user that something was passed over.
        Assert.Null(memory.Read());
        Assert.True(lines.Count == 1, $"{what}: {lines.Count} lines: {string.Join(" | ", lines)}");
        Assert.Contains(WindowStateFile.FileName, lines[0]);

        var placement = new WindowPlacement(1280, 720, (0, 0), false);
        memory.Note(placement, 0);
        // The odd file does not block later writes: Flush replaces it with a placement that
        // parses.
        memory.Flush();
        Assert.Equal(placement, WindowStateFile.Parse(File.ReadAllBytes(path), out _));
    }

    [Fact]
    public void AFolderAtTheFilesName_IsPassedOverInOneLine_AndItsWriteFailsWithoutThrowing()
    {
        string path = FileIn(TestScenes.TempFolder());
        // A folder at that name makes both reading and writing fail, whatever the file's content
        // would have been.
        Directory.CreateDirectory(path);
        var (memory, lines) = Memory(path);

        Assert.Null(memory.Read());
        Assert.Single(lines);
        Assert.Contains("directory", lines[0]);

        // The first note starts the settling and the second, a second later, triggers the write.
        // Its failure leaves the placement unsaved, so Flush tries again, which makes the two
        // writes counted in the last line.
        memory.Note(new WindowPlacement(800, 450, (5, 5), false), 0);
        memory.Note(new WindowPlacement(800, 450, (5, 5), false), 1);   // the settled write fails
        memory.Flush();                                                  // and so does the quit's, not told again
        Assert.True(Directory.Exists(path));
        Assert.Equal(3, lines.Count);   // the read, the first failure, and the count at the end
        Assert.Contains("could not write", lines[1]);
        Assert.Contains("2 writes", lines[2]);
    }

    [Fact]
    public void AMissingFile_IsAFirstRun_WithoutALine()
    {
        var (memory, lines) = Memory(FileIn(TestScenes.TempFolder()));
        Assert.Null(memory.Read());
        Assert.Empty(lines);
    }

    /// <summary>
    /// Sizes are raised to at least 640x360 and cut to the monitor the window is on; a place that
    /// cannot be used becomes null while the size stays. At x = 1900 only 20 pixels show and the
    /// place is dropped; at 1800 there are 120 and it is kept. The int.MaxValue case would overflow
    /// if the width were added to x as an int.
    /// </summary>
    public static TheoryData<string, WindowPlacement, MonitorArea[], WindowPlacement, bool> Fits => new()
    {
        { "as it was", new(1280, 720, (100, 100), false), OneMonitor, new(1280, 720, (100, 100), false), false },
        { "too small", new(320, 200, (100, 100), false), OneMonitor, new(640, 360, (100, 100), false), true },
        { "larger than the monitor", new(2560, 1440, (0, 0), true), OneMonitor, new(1920, 1080, (0, 0), true), true },
        { "on the second monitor, sized to it", new(1600, 1200, (2000, 10), false), TwoMonitors, new(1280, 1024, (2000, 10), false), true },
        { "the second monitor gone", new(800, 600, (2000, 10), false), OneMonitor, new(800, 600, null, false), true },
        { "its top above every monitor", new(800, 600, (100, -50), false), OneMonitor, new(800, 600, null, false), true },
        { "only a sliver showing", new(800, 600, (1900, 100), false), OneMonitor, new(800, 600, null, false), true },
        { "enough showing to grab", new(800, 600, (1800, 100), false), OneMonitor, new(800, 600, (1800, 100), false), false },
        { "at the end of int", new(800, 600, (int.MaxValue, int.MinValue), false), OneMonitor, new(800, 600, null, false), true },
        { "centred and huge", new(9000, 9000, null, false), OneMonitor, new(1920, 1080, null, false), true },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void ARememberedPlacement_IsFittedToTheMonitors(string what, WindowPlacement remembered, MonitorArea[] monitors, WindowPlacement expected, bool told)
    {
        var fitted = WindowFit.Fit(remembered, monitors, out string problem);
        Assert.True(expected == fitted, $"{what}: {fitted}");
        // The problem text is empty exactly when nothing had to be changed, so a caller can use
        // its length to decide whether to log.
        Assert.Equal(told, problem.Length > 0);
    }

    [Fact]
    public void TheSizeAskedForOnTheCommandLine_WinsOverTheRememberedOne_InAWindow()
    {
        var remembered = new WindowPlacement(1600, 900, (40, 30), true);

        // The arguments are the remembered placement, the size asked for, and the default size.
        // The asked size also ends full screen, where it would not show, but keeps the place (40,
        // 30).
        var given = WindowFit.Choose(remembered, (640, 360), (1280, 720), OneMonitor, out string problem);
        Assert.Equal(new WindowPlacement(640, 360, (40, 30), false), given);
        Assert.Empty(problem);

        // Smaller than the smallest remembered window is fine when asked for; the place is still checked.
        var gone = WindowFit.Choose(remembered with { Position = (5000, 30) }, (320, 240), (1280, 720), OneMonitor, out problem);
        // 320x240 stays although a remembered size would be raised to 640x360, while x = 5000 is
        // beyond the 1920 wide monitor, so the place is dropped and reported.
        Assert.Equal(new WindowPlacement(320, 240, null, false), gone);
        Assert.NotEmpty(problem);

        // With no size asked for, the remembered placement returns whole, full screen included.
        // With nothing remembered, the asked size or else the default is used, without a place.
        Assert.Equal(new WindowPlacement(1600, 900, (40, 30), true), WindowFit.Choose(remembered, null, (1280, 720), OneMonitor, out _));
        Assert.Equal(new WindowPlacement(1280, 720, null, false), WindowFit.Choose(null, null, (1280, 720), OneMonitor, out _));
        Assert.Equal(new WindowPlacement(800, 450, null, false), WindowFit.Choose(null, (800, 450), (1280, 720), OneMonitor, out _));
    }
}
