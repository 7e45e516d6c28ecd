namespace MonsterIsles.Game;

/// <summary>Reads and writes saves.sv in the persistent data folder.</summary>
public static class SaveSystem
{
    public const string FileName = "saves.sv";

    public static string FilePath => Application.persistentDataPath + "/" + FileName;

    /// <summary>Replaces the whole file; does nothing when either array is missing.</summary>
    /// <remarks>
    /// The level saves whenever a price changes, so a disk that refuses the file would otherwise
    /// log (and report to analytics) on every coin paid: each cause is logged once, and the number
    /// of failed writes is told when a write works again.
    /// </remarks>
    public static void Save(int[]? unlockingResourcesCosts, int[]? playerResourcesCounts)
    {
        if (unlockingResourcesCosts is null || playerResourcesCounts is null) return;
        var data = new SaveData(unlockingResourcesCosts, playerResourcesCounts);
        var bytes = SaveFileFormat.Write(data.playerResourcesCounts, data.islandsResourcesCosts);
        string path = FilePath;
        WriteFailureLog failures = Failures;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failures.Failed(e, $"could not write the save file {path}: {e.Message}");
            return;
        }
        // Atomic, so a crash mid-write leaves the old file whole; behind the frame when the world
        // writes so, queued before the store of the same flush.
        World.Current.Files.Write(path, bytes, failures: failures);
    }

    /// <summary>
    /// Loads the file into the shared arrays. No file: both arrays become empty and true is
    /// returned. Anything else that is not a save stream (damaged bytes, a directory, a device,
    /// a file that cannot be read): one error is logged, the entry is kept aside as
    /// <c>saves.sv.corrupt-TIME</c> so the level's next save does not destroy it, and false is returned.
    /// </summary>
    public static bool Load()
    {
        string path = FilePath;
        World.Current.Files.Drain(); // a write still queued behind the frame is what the file holds
        // Only a regular file is opened, and never more than a save can hold is read.
        RegularFileRead file = RegularFile.Read(path, SaveFileFormat.MaxFileBytes);
        string problem;
        switch (file.Status)
        {
            case RegularFileStatus.Missing:
                SaveData.globalIslandsResourcesCosts = null;
                SaveData.globalPlayerResourcesCounts = null;
                return true;
            case RegularFileStatus.Read:
                using (var stream = new MemoryStream(file.Bytes!, writable: false))
                {
                    if (SaveFileFormat.TryRead(stream, out var counts, out var costs, out var error))
                    {
                        SaveData.globalPlayerResourcesCounts = counts;
                        SaveData.globalIslandsResourcesCosts = costs;
                        return true;
                    }
                    problem = $"could not be read: {error}";
                }
                break;
            default:
                problem = file.Problem;
                break;
        }
        Debug.LogError($"The save file {path} {problem}; {KeepAside(path)}");
        return false;
    }

    /// <summary>
    /// Deletes the file. A write of it still queued behind the frame goes down first: landing
    /// after the delete, it would bring back the finished level's prices, and the next level
    /// would start with its islands paid (how soon it landed decided how a run went on).
    /// </summary>
    public static void Delete()
    {
        World.Current.Files.Drain();
        try
        {
            if (File.Exists(FilePath)) File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not delete the save file {FilePath}: {e.Message}");
        }
    }

    // Says where the unusable file went, for the end of the log line.
    private static string KeepAside(string path) =>
        DamagedFile.TryKeepAside(path, World.Current.Device.UtcNow, out string keptAs, out string problem)
            ? $"kept it as {keptAs}"
            : $"could not keep it aside ({problem})";

    /// <summary>The app quits: tells, in one line, how many writes failed since the last good one, if any.</summary>
    public static void Close()
    {
        World.Current.Files.Drain(); // the count is of the writes really tried
        Failures.Close(FilePath);
    }

    private static WriteFailureLog Failures
    {
        get
        {
            var world = World.Current;
            return (world.Registry.Get<SaveWriteFailures>() ?? MakeFailures(world)).Log;
        }
    }

    private static SaveWriteFailures MakeFailures(World world) => world.Registry.GetOrAdd(() => new SaveWriteFailures(world.Files));

    // The failure log of this world's save writes; its lines reach the log on the main thread.
    private sealed class SaveWriteFailures(FileWriter files)
    {
        public WriteFailureLog Log { get; } = new("saves", files.OnMainThread(static m => Debug.LogError(m)));
    }
}
