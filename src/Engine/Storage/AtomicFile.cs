namespace MonsterIsles.Engine;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file that is flushed to the disk, then
/// renamed over the old one, so a crash mid-write leaves the old file whole.
/// </summary>
public static class AtomicFile
{
    /// <param name="path">The file to replace (or create).</param>
    /// <param name="bytes">Its whole new content.</param>
    /// <param name="beforeReplace">Runs with the path after the new bytes are safe on disk, before the old file is replaced (to keep a copy of it).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null)
    {
        string tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        beforeReplace?.Invoke(path);
        File.Move(tmp, path, overwrite: true);
    }
}
