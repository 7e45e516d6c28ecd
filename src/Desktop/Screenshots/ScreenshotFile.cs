using System.Globalization;

namespace MonsterIsles.Desktop;

/// <summary>
/// Saves a screenshot as <c>monster-isles-yyyyMMdd-HHmmss.png</c> in the game's pictures folder; a
/// name already taken (two shots in one second, or a file of the player's) gets <c>-2</c>, <c>-3</c>...
/// rather than being overwritten. Each name is claimed by creating the file new, so nothing at it is
/// ever replaced or written through.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>Names tried for one second before giving up.</summary>
    public const int MaxNumber = 999;

    /// <summary>The file name for a shot taken at <paramref name="at"/>, numbered from 2 for the second one of a second.</summary>
    public static string Name(DateTime at, int number)
    {
        string stamp = at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return number <= 1 ? $"monster-isles-{stamp}.png" : $"monster-isles-{stamp}-{number}.png";
    }

    /// <summary>Writes <paramref name="png"/> to a new file in <paramref name="folder"/> (made if need be) and returns its path.</summary>
    /// <exception cref="IOException">The folder could not be made or the file not written (a full disk); nothing is left behind.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string Save(string folder, DateTime at, ReadOnlySpan<byte> png)
    {
        Directory.CreateDirectory(folder);
        for (int number = 1; number <= MaxNumber; number++)
        {
            string path = Path.Combine(folder, Name(at, number));
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
            }
            catch (IOException) when (Path.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                continue;   // taken: the next number
            }
            try
            {
                using (stream)
                {
                    stream.Write(png);
                    stream.Flush(flushToDisk: true);
                }
                return path;
            }
            catch
            {
                // A half-written picture is no picture.
                try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                throw;
            }
        }
        throw new IOException($"every name for {Name(at, 1)} up to -{MaxNumber} is taken in '{folder}'");
    }
}
