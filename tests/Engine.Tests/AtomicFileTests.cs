/*
 * Checks that AtomicFile.Write puts new bytes in place by writing a temporary file and renaming it
 * over the target, whatever already sits at the temporary name. The tests work on data.bin in a
 * folder of their own, then compare both the contents and the full list of names left there, so a
 * forgotten temporary file fails them.
 */
namespace MonsterIsles.Engine.Tests;

// FIFOs, hard links and file modes are Unix notions.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("atomic-tests-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder starts empty every time and
    /// goes away with the case.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File_ => Path.Combine(_dir, "data.bin");

    /// <summary>
    /// Ordinal order makes the list comparable as a whole: data.bin sorts before data.bin.tmp.
    /// </summary>
    private string[] Names() => Directory.GetFileSystemEntries(_dir).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    // Each case leaves something at the usual temporary name "data.bin.tmp"; the names that must remain afterwards.
    public static TheoryData<string, Action<string>, string[]> Squatters => new()
    {
        { "empty directory", tmp => Directory.CreateDirectory(tmp), ["data.bin", "data.bin.tmp"] },
        { "full directory", tmp => HostileFiles.Make(HostileFiles.Directory, tmp), ["data.bin", "data.bin.tmp"] },
        { "stale read-only file", tmp => { File.WriteAllText(tmp, "half a write"); File.SetUnixFileMode(tmp, UnixFileMode.UserRead); }, ["data.bin"] },
        { "fifo", tmp => HostileFiles.Make(HostileFiles.Fifo, tmp), ["data.bin"] },
        { "dangling link", tmp => File.CreateSymbolicLink(tmp, tmp + "-nowhere"), ["data.bin"] },
        { "link to /dev/zero", tmp => HostileFiles.Make(HostileFiles.LinkToDevZero, tmp), ["data.bin"] },
    };

    [Theory]
    [MemberData(nameof(Squatters))]
    public void Whatever_sits_at_the_temporary_name_the_write_happens(string _, Action<string> squat, string[] remaining)
    {
        File.WriteAllText(File_, "old");
        squat(File_ + ".tmp");

        // Opening a FIFO can block for good when nobody is at the other end, so the write runs
        // under a guard that keeps the test run from hanging.
        HostileFiles.WithoutHanging(() => AtomicFile.Write(File_, "new"u8));

        Assert.Equal("new", File.ReadAllText(File_));
        Assert.Equal(remaining, Names()); // no unique temporary file left behind
        // The mode must be that of an ordinary new file; reusing the stale read-only one would
        // hand its mode on to data.bin.
        Assert.Equal(HostileFiles.NewFileMode(_dir), File.GetUnixFileMode(File_));
    }

    [Fact]
    public void A_link_at_the_temporary_name_is_never_written_through()
    {
        string outside = Path.Combine(_dir, "outside.txt");
        File.WriteAllText(outside, "keep me");
        File.CreateSymbolicLink(File_ + ".tmp", outside);

        AtomicFile.Write(File_, "new"u8);

        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Equal("new", File.ReadAllText(File_));
    }

    [Fact]
    public void The_old_file_is_replaced_not_rewritten_in_place()
    {
        File.WriteAllText(File_, "old");
        string second = Path.Combine(_dir, "second-name");
        // Two names now share one file on disk. A rename gives data.bin a new file and leaves the
        // old one to the second name, while writing in place would change both.
        HostileFiles.HardLink(File_, second);

        // The callback runs before the rename and gets the path of the target, which still reads
        // as old.
        AtomicFile.Write(File_, "new"u8, beforeReplace: p => Assert.Equal("old", File.ReadAllText(p)));

        Assert.Equal("new", File.ReadAllText(File_));
        Assert.Equal("old", File.ReadAllText(second)); // the old bytes were never touched
    }

    [Fact]
    public void A_folder_that_refuses_files_fails_with_the_usual_name_and_leaves_nothing()
    {
        // A plain file in the place of a folder makes creation fail for root too, which permission
        // bits would not.
        string notAFolder = Path.Combine(_dir, "plain");
        File.WriteAllText(notAFolder, "x");
        string path = Path.Combine(notAFolder, "data.bin");

        var e = Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, "new"u8));

        Assert.Contains("data.bin.tmp", e.Message);
        Assert.Equal(["plain"], Names());
    }

    [Fact]
    public void A_failing_step_before_the_rename_removes_the_temporary_file_and_keeps_the_old_one()
    {
        File.WriteAllText(File_, "old");
        Assert.Throws<InvalidOperationException>(() =>
            AtomicFile.Write(File_, "new"u8, beforeReplace: _ => throw new InvalidOperationException()));
        // The callback's exception reaches the caller unchanged, and by then the temporary file is
        // gone.
        Assert.Equal("old", File.ReadAllText(File_));
        Assert.Equal(["data.bin"], Names());
    }
}
