/*
 * Checks what RegularFile.Read answers for whatever a path can hold: a file within or over the
 * byte cap, an entry of another kind, a file whose read fails, or nothing. xUnit constructs the
 * class anew for each test case, so every case builds its entry in its own temporary directory,
 * which Dispose then removes. The answer is judged by the returned status, with the bytes or the
 * problem text beside it.
 */
namespace MonsterIsles.Engine.Tests;

// FIFOs, hard links and file modes are Unix notions.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class RegularFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("regular-tests-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, RegularFileStatus, string> Entries => new()
    {
        { HostileFiles.Directory, RegularFileStatus.NotRegular, "is a directory" },
        { HostileFiles.LinkToDirectory, RegularFileStatus.NotRegular, "is a directory" },
        { HostileFiles.Fifo, RegularFileStatus.NotRegular, "is not a regular file (a FIFO)" },
        { HostileFiles.LinkToDevZero, RegularFileStatus.NotRegular, "is not a regular file (a character device)" },
        { HostileFiles.FailsToRead, RegularFileStatus.Unreadable, "cannot be read (Input/output error" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Only_regular_files_are_opened_and_a_failing_read_is_told(string kind, RegularFileStatus status, string problem)
    {
        string path = Path.Combine(_dir, "f");
        HostileFiles.Make(kind, path);

        // Opening a FIFO for reading normally blocks until a writer appears, and /dev/zero never
        // ends, so a direct call could stall the whole run.
        RegularFileRead read = HostileFiles.WithoutHanging(() => RegularFile.Read(path, 1024));

        Assert.Equal(status, read.Status);
        Assert.Null(read.Bytes);
        Assert.StartsWith(problem, read.Problem); // the system's own words for an IO error may follow
    }

    [Fact]
    public void A_name_holding_a_NUL_names_no_file_not_the_one_it_starts_with()
    {
        string path = Path.Combine(_dir, "f");
        File.WriteAllText(path, "x");

        // Unix calls end a path at its first NUL, so a name passed on unchecked would reach the
        // existing file "f".
        Assert.Equal(FileKind.Missing, FileProbe.KindOf(path + "\0"));
        Assert.Equal(RegularFileStatus.Missing, RegularFile.Read(path + "\0.more", 1024).Status);
    }

    /// <summary>
    /// The cap is inclusive: with a cap of 10, 10 bytes are read and 11 are refused. An empty file
    /// counts as read, not as missing.
    /// </summary>
    [Theory]
    [InlineData(0, 10, RegularFileStatus.Read)]
    [InlineData(10, 10, RegularFileStatus.Read)]
    [InlineData(11, 10, RegularFileStatus.TooLarge)]
    [InlineData(100_000, 10, RegularFileStatus.TooLarge)]
    public void A_file_is_read_whole_up_to_the_cap(int length, int cap, RegularFileStatus status)
    {
        string path = Path.Combine(_dir, "f");
        byte[] bytes = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, bytes);

        RegularFileRead read = RegularFile.Read(path, cap);

        Assert.Equal(status, read.Status);
        if (status == RegularFileStatus.Read) Assert.Equal(bytes, read.Bytes);
        else Assert.Contains($"over the {cap} byte limit", read.Problem);
    }

    [Fact]
    public void Nothing_there_or_a_dangling_link_is_missing()
    {
        Assert.Equal(RegularFileStatus.Missing, RegularFile.Read(Path.Combine(_dir, "none"), 10).Status);
        Assert.Equal(RegularFileStatus.Missing, RegularFile.Read(Path.Combine(_dir, "none", "deeper"), 10).Status);
        string link = Path.Combine(_dir, "dangling");
        // The link itself exists and only its target does not, so the answer must come from
        // following it.
        File.CreateSymbolicLink(link, Path.Combine(_dir, "nowhere"));
        Assert.Equal(RegularFileStatus.Missing, RegularFile.Read(link, 10).Status);
    }
}
