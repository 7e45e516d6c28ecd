using System.Globalization;

namespace MonsterIsles.Engine;

/// <summary>
/// Keeps a stored file that could not be used for a later look, as <c>NAME.corrupt-TIME</c> beside
/// it, before a fresh write takes its name. Works for whatever sits at the name (a damaged file, a
/// directory, a FIFO, a link to a device): only the name moves, nothing is opened.
/// </summary>
public static class DamagedFile
{
    /// <summary>Moves <paramref name="path"/> aside; never overwrites an earlier kept copy.</summary>
    /// <returns>False (with the reason) when the entry could not be moved.</returns>
    public static bool TryKeepAside(string path, DateTime utc, out string keptAs, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        string stamp = utc.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        keptAs = $"{path}.corrupt-{stamp}";
        for (int n = 1; Path.Exists(keptAs) || new FileInfo(keptAs).LinkTarget is not null; n++)
            keptAs = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            // File.Move refuses a directory and a link to one; Directory.Move renames the entry
            // itself (a link stays a link, its target is untouched). Everything else is a file move.
            if (Directory.Exists(path))
                Directory.Move(path, keptAs);
            else
                File.Move(path, keptAs);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            keptAs = path;
            return false;
        }
    }
}
