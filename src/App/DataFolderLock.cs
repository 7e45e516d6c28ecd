namespace MonsterIsles.App;

/// <summary>
/// One running game per data folder: two games writing the same store and save file would undo each
/// other's writes (a store cut to nothing, progress going back). The lock is an exclusive hold on a
/// file ".lock" in the folder for the whole run; the system drops it when the process ends, even on a
/// crash, so a stale lock never keeps the player out. The file itself stays: removing it on exit
/// would let a third game lock a new file while a second still waits on the old one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Makes sure <paramref name="folder"/> is a folder this game can use (creating it if needed) and
    /// takes the lock. On failure returns null with one line for the player and the exit code:
    /// <see cref="ExitCodes.BadCommandLine"/> for a folder that cannot be used at all,
    /// <see cref="ExitCodes.DataFolderInUse"/> when another game holds it.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string problem, out int exitCode)
    {
        exitCode = ExitCodes.BadCommandLine;
        problem = "";
        // A file, a device such as /dev/null or a pipe is no folder; creating one there must not even be tried.
        if (File.Exists(folder))
        {
            problem = $"cannot use the data folder '{folder}': it is not a folder.";
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            // The store is read back at start: a folder we may write but not list is no use either.
            using (var entries = Directory.EnumerateFileSystemEntries(folder).GetEnumerator()) entries.MoveNext();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot use the data folder '{folder}': {FirstLine(e.Message)}";
            return null;
        }

        string path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            problem = $"the data folder '{folder}' is in use by another running game.";
            exitCode = ExitCodes.DataFolderInUse;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot use the data folder '{folder}': {FirstLine(e.Message)}";
            return null;
        }
    }

    // On Windows an exclusive open fails with a sharing violation; elsewhere the runtime takes the
    // hold with a non-blocking flock, which fails with EWOULDBLOCK (11 on Linux, 35 on macOS).
    private static bool IsHeldByAnother(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11);

    public void Dispose() => _file.Dispose();

    private static string FirstLine(string text)
    {
        int i = text.IndexOfAny(['\r', '\n']);
        return (i < 0 ? text : text[..i]).Trim();
    }
}
