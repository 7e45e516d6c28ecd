using System.Runtime.Versioning;
using MonsterIsles.TestSupport;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// The data folder as the executable meets it: one running game per folder, and a folder it cannot
/// use refused with one line before anything is written. Each test runs the built game as processes
/// of their own, in a temporary folder of its own.
/// </summary>
[UnsupportedOSPlatform("windows")]   // folder permissions and signals as Unix has them
public class DataFolderTests
{
    private static readonly string Forever = int.MaxValue.ToString();

    [Fact]
    public void ASecondGameOnAFolderInUseNamesTheFolderExitsWith4AndLeavesItsFilesAlone()
    {
        var root = Directory.CreateTempSubdirectory("mi-lock-").FullName;
        string data = Path.Combine(root, "data"), other = Path.Combine(root, "other");
        // Without adverts: an interstitial after each 30 s of play would write the store.
        using (var first = GameProcess.Start(["--headless", "--frames", Forever, "--data-dir", data, "--ads", "none"]))
        {
            // An idle game writes its files at the start (the store, its backup) and then nothing
            // until it quits: the folder is taken as it stands once it has been still a while. Its
            // logs go on growing with the running game's lines (a headless game runs many times
            // faster than the clock, and keeps asking for adverts), so they are looked at on their
            // own: what they held is still there, and the refused game's line never reaches them.
            first.WaitUntil(() => File.Exists(Path.Combine(data, "prefs.dat")), "store written");
            var before = Quiet(data);
            var logsBefore = GrowingLogs.ToDictionary(name => name, name => ReadShared(Path.Combine(data, name)));
            string log = Path.Combine(data, MonsterIsles.App.RunLog.FileName);
            Assert.True(File.Exists(log), "the running game keeps no log");

            var (code, errors) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data, "--pref", "Coins=777"]);

            Assert.Equal(4, code);
            var line = Assert.Single(Lines(errors));
            Assert.Equal($"monster-isles: the data folder '{data}' is in use by another running game.", line);
            Assert.Equal(before, Snapshot(data, withLogs: false));
            foreach (var (name, earlier) in logsBefore)
                Assert.True(ReadShared(Path.Combine(data, name)).StartsWith(earlier, StringComparison.Ordinal), $"{name} lost what it held");
            Assert.DoesNotContain("in use", File.ReadAllText(log));
            Assert.False(File.Exists(Path.Combine(data, MonsterIsles.App.RunLog.PreviousName)), "the refused game moved the running game's log aside");

            // A game on a folder of its own runs alongside, as tests and headless runs do.
            Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "30", "--data-dir", other]).code);

            first.Signal(15);
            Assert.Equal(0, first.WaitForExit());
        }

        // Once the first game is gone the folder is free again.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data, "--pref", "Coins=777"]).code);
        Assert.Equal(777, PreferenceStore.Open(data, _ => { }).GetInt(PrefKeys.Coins));
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void AGameKilledOutrightLeavesNoLockBehind()
    {
        var data = Directory.CreateTempSubdirectory("mi-killed-").FullName;
        using (var first = GameProcess.Start(["--headless", "--frames", Forever, "--data-dir", data]))
        {
            first.WaitUntil(() => File.Exists(Path.Combine(data, "prefs.dat")), "store written");
            first.Signal(9);   // SIGKILL: no quit steps, no clean-up of any kind
            Assert.NotEqual(0, first.WaitForExit());
        }
        Assert.True(File.Exists(Path.Combine(data, ".lock")), "the fixture should leave the lock file behind");

        var (code, errors) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data]);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Folders the game cannot use. It runs as a user without special rights (root may read and
    /// write anything), so the permissions hold; the last row shows that user can run a game at all.
    /// </summary>
    [Theory]
    [InlineData("empty name", "needs a folder name")]
    [InlineData("a file", "it is not a folder")]
    [InlineData("a device", "it is not a folder")]
    [InlineData("below a file", "cannot use the data folder")]
    [InlineData("not readable", "cannot use the data folder")]
    [InlineData("not writable", "cannot use the data folder")]
    [InlineData("not creatable", "cannot use the data folder")]
    [InlineData("not UTF-8", "not valid UTF-8")]
    [InlineData("usable", null)]
    public void ADataFolderThatCannotBeUsedIsRefusedInOneLineWithExitCode2AndNothingWritten(string kind, string? problem)
    {
        var root = Directory.CreateTempSubdirectory("mi-datadir-").FullName;
        File.SetUnixFileMode(root, (UnixFileMode)0b111_101_101);   // the plain user may look inside
        string file = Path.Combine(root, "file.txt");
        File.WriteAllText(file, "not a folder");
        var wrapper = GameProcess.AsPlainUser().ToList();
        string? dataDir = kind switch
        {
            "empty name" => "",
            "a file" => file,
            "a device" => "/dev/null",
            "below a file" => Path.Combine(file, "data"),
            "not readable" => Folder(root, "locked", 0b000_000_000),
            "not writable" => Folder(root, "read-only", 0b101_101_101),
            "not creatable" => Path.Combine(Folder(root, "read-only", 0b101_101_101), "data"),
            "usable" => Folder(root, "open", 0b111_111_111),
            _ => null,
        };
        var args = new List<string> { "--headless", "--frames", "5", "--pref", "Coins=777" };
        if (dataDir is not null) args.AddRange(["--data-dir", dataDir]);
        else
        {
            // Bytes that are not UTF-8 cannot pass through a .NET string: the shell makes them.
            dataDir = Path.Combine(root, "x\uFFFDy");
            wrapper.AddRange(["sh", "-c", "exec \"$@\" --data-dir \"$(printf '%s/x\\377y' \"$DATA_ROOT\")\"", "sh"]);
        }
        var before = Snapshot(root);

        var (code, errors) = GameProcess.Run(args, wrapper, new Dictionary<string, string> { ["DATA_ROOT"] = root });

        if (problem is null)
        {
            Assert.True(code == 0, $"exit code {code}: {errors}");
            Assert.True(File.Exists(Path.Combine(dataDir, "prefs.dat")));
        }
        else
        {
            Assert.Equal(2, code);
            var line = Assert.Single(Lines(errors));
            Assert.StartsWith("monster-isles: ", line);
            Assert.Contains(problem, line);
            if (kind is not ("empty name" or "not UTF-8")) Assert.Contains($"'{dataDir}'", line);
            Assert.DoesNotContain(" at ", line);
            Assert.Equal(before, Snapshot(root));
        }
        Clear(root);
    }

    private static string Folder(string root, string name, int mode)
    {
        var dir = Path.Combine(root, name);
        Directory.CreateDirectory(dir);
        File.SetUnixFileMode(dir, (UnixFileMode)mode);
        return dir;
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Every entry below <paramref name="folder"/> with its content, in a form that compares by value.
    /// A held lock file cannot even be opened for reading, so it shows with its size and time only.
    /// </summary>
    // The folder's snapshot, its log left out, once two taken half a second apart agree.
    private static string Quiet(string folder)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        string? last = null;
        while (waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            string now;
            try { now = Snapshot(folder, withLogs: false); }
            catch (IOException) { last = null; Thread.Sleep(50); continue; } // a file renamed away while read
            if (now == last) return now;
            last = now;
            Thread.Sleep(500);
        }
        throw new Xunit.Sdk.XunitException($"the data folder {folder} never stood still");
    }

    /// <summary>The files a running game only ever adds lines to: its own log and the analytics stand-ins' logs.</summary>
    private static readonly string[] GrowingLogs = [MonsterIsles.App.RunLog.FileName, "analytics.jsonl", "services.jsonl"];

    /// <summary>A file the running game may be adding to as it is read; empty when there is none.</summary>
    private static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static string Snapshot(string folder, bool withLogs = true)
        => string.Join("\n", Directory.EnumerateFileSystemEntries(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 })
            .Where(p => withLogs || !GrowingLogs.Contains(Path.GetFileName(p)))
            .Order(StringComparer.Ordinal)
            .Select(p => Directory.Exists(p) ? p + "/"
                : Path.GetFileName(p) == ".lock" ? $"{p} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O}"
                : $"{p} {Convert.ToHexString(File.ReadAllBytes(p))}"));

    private static void Clear(string root)
    {
        foreach (var dir in Directory.EnumerateDirectories(root))
            File.SetUnixFileMode(dir, (UnixFileMode)0b111_000_000);
        Directory.Delete(root, recursive: true);
    }
}
