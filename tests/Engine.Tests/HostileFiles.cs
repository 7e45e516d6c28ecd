using System.Runtime.InteropServices;

namespace MonsterIsles.Engine.Tests;

/// <summary>
/// Puts odd things where the game expects its files (a directory, a FIFO, a link to a device...)
/// and runs code that might hang on them on a side thread, so a hang fails the test instead of
/// stalling the run.
/// </summary>
// FIFOs, hard links and file modes are Unix notions.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class HostileFiles
{
    /// <summary>Names of the kinds <see cref="Make"/> can build, for test tables.</summary>
    public const string Directory = "directory";
    public const string Fifo = "fifo";
    public const string LinkToDevZero = "link to /dev/zero";
    public const string LinkToDirectory = "link to a directory";
    /// <summary>Looks like a regular file, but reading it fails with an IO error (a link to /proc/self/mem, unmapped at 0).</summary>
    public const string FailsToRead = "link to a file that fails to read";
    /// <summary>Every write to it fails as on a full disk.</summary>
    public const string LinkToDevFull = "link to /dev/full";

    /// <summary>
    /// Entries that cannot serve as a stored file, with the words a log line or error must name
    /// them by: for tables of every reader of the game's files.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { Directory, "is a directory" },
        { LinkToDirectory, "is a directory" },
        { Fifo, "(a FIFO)" },
        { LinkToDevZero, "(a character device)" },
        { FailsToRead, "cannot be read (" },
    };

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case Directory:
                System.IO.Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "x"); // not empty, so no rename can replace it
                break;
            case Fifo:
                if (mkfifo(path, 0b110_100_100) != 0) throw new IOException($"mkfifo {path} failed: errno {Marshal.GetLastPInvokeError()}");
                break;
            case LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case FailsToRead:
                File.CreateSymbolicLink(path, "/proc/self/mem");
                break;
            case LinkToDevFull:
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            case LinkToDirectory:
                string target = path + "-target";
                System.IO.Directory.CreateDirectory(target);
                System.IO.Directory.CreateSymbolicLink(path, target);
                break;
            default:
                throw new ArgumentException($"unknown kind {kind}");
        }
    }

    /// <summary>A second name for the same file, to tell a rewrite in place from a replacement.</summary>
    public static void HardLink(string existing, string newName)
    {
        if (link(existing, newName) != 0) throw new IOException($"link {existing} failed: errno {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a side thread. Code that opens a FIFO blocks forever; such
    /// a hang is a failure, reported after a generous grace period rather than a stalled run.
    /// </summary>
    public static T WithoutHanging<T>(Func<T> work)
    {
        var task = Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "the storage code hung on the entry");
        return task.Result;
    }

    public static void WithoutHanging(Action work) => WithoutHanging(() => { work(); return 0; });

    /// <summary>The mode a new file gets here (0666 less the umask), to compare against.</summary>
    public static UnixFileMode NewFileMode(string folder)
    {
        string probe = Path.Combine(folder, "mode-probe-" + Guid.NewGuid().ToString("N"));
        using (new FileStream(probe, FileMode.CreateNew)) { }
        UnixFileMode mode = File.GetUnixFileMode(probe);
        File.Delete(probe);
        return mode;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newName);
}
