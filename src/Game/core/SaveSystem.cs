namespace MonsterIsles.Game;

/// <summary>Reads and writes saves.sv in the persistent data folder.</summary>
public static class SaveSystem
{
    public const string FileName = "saves.sv";

    public static string FilePath => Application.persistentDataPath + "/" + FileName;

    /// <summary>Replaces the whole file; does nothing when either array is missing.</summary>
    public static void Save(int[]? unlockingResourcesCosts, int[]? playerResourcesCounts)
    {
        if (unlockingResourcesCosts is null || playerResourcesCounts is null) return;
        var data = new SaveData(unlockingResourcesCosts, playerResourcesCounts);
        var bytes = SaveFileFormat.Write(data.playerResourcesCounts, data.islandsResourcesCosts);
        string path = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, bytes); // a crash mid-write leaves the old file whole
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not write the save file {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Loads the file into the shared arrays. No file: both arrays become empty and true is
    /// returned. A file that is not a save stream: an error is logged and false is returned.
    /// </summary>
    public static bool Load()
    {
        string path = FilePath;
        if (!File.Exists(path))
        {
            SaveData.globalIslandsResourcesCosts = null;
            SaveData.globalPlayerResourcesCounts = null;
            return true;
        }
        try
        {
            using var fs = File.OpenRead(path);
            if (!SaveFileFormat.TryRead(fs, out var counts, out var costs, out var error))
            {
                Debug.LogError($"The save file {path} could not be read: {error}");
                return false;
            }
            SaveData.globalPlayerResourcesCounts = counts;
            SaveData.globalIslandsResourcesCosts = costs;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The save file {path} could not be opened: {e.Message}");
            return false;
        }
    }

    public static void Delete()
    {
        try
        {
            if (File.Exists(FilePath)) File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not delete the save file {FilePath}: {e.Message}");
        }
    }
}
