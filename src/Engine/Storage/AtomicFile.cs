namespace MonsterIsles.Engine;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file that is flushed to the disk, then
/// renamed over the old one, so a crash mid-write leaves the old file whole. The temporary file is
/// created new (never opened through whatever already sits at its name), so it gets the normal
/// mode for new files and never writes through a stray link.
/// </summary>
public static class AtomicFile
{
    // Fresh names tried when the usual temporary name is taken by something we cannot clear.
    private const int UniqueNameAttempts = 3;

    /// <param name="path">The file to replace (or create).</param>
    /// <param name="bytes">Its whole new content.</param>
    /// <param name="beforeReplace">Runs with the path after the new bytes are safe on disk, before the old file is replaced (to keep a copy of it).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        FileStream stream = CreateTemporary(path, out string tmp);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(path);
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            // A half-made temporary file must not linger (a unique one would pile up).
            TryDelete(tmp);
            throw;
        }
    }

    // "NAME.tmp" is ours: one left behind by a killed run is removed and made anew. When the name
    // is held by something that cannot be cleared (a directory, an entry we may not remove), a
    // unique name keeps saving going rather than failing every later write.
    private static FileStream CreateTemporary(string path, out string tmp)
    {
        tmp = path + ".tmp";
        if (File.Exists(tmp) || new FileInfo(tmp).LinkTarget is not null)
            TryDelete(tmp);
        try
        {
            return CreateNew(tmp);
        }
        catch (Exception first) when (first is IOException or UnauthorizedAccessException)
        {
            for (int attempt = 0; attempt < UniqueNameAttempts; attempt++)
            {
                tmp = $"{path}.{Guid.NewGuid():N}.tmp";
                try
                {
                    return CreateNew(tmp);
                }
                catch (IOException) when (Path.Exists(tmp))
                {
                    // Taken by chance; try another name.
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The folder itself refuses new files: report the usual name's failure,
                    // which reads the same on every attempt.
                    tmp = path + ".tmp";
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
                }
            }
            tmp = path + ".tmp";
            throw;
        }
    }

    // bufferSize 1: the bytes go straight to the file, no second copy in a stream buffer.
    private static FileStream CreateNew(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the unique-name path to work around.
        }
    }
}
