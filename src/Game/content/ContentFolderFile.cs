using System.Text;

namespace MonsterIsles.Game;

/// <summary>
/// Reads one designer's tuning file from a content folder. Only a regular file is opened, and at
/// most <see cref="MaxBytes"/> of it is read, so a FIFO, a device or a directory in the folder
/// stops the start with a clear content error rather than a hang, a flood of memory or a crash.
/// </summary>
public static class ContentFolderFile
{
    /// <summary>Far above any tuning file (the shipped ones are a few kilobytes).</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>The text of <paramref name="name"/> in <paramref name="folder"/>, or null when there is no such file.</summary>
    /// <exception cref="ContentException">Something other than a readable file of sensible size sits at the name.</exception>
    public static string? Read(string folder, string name)
    {
        string path = Path.Combine(folder, name);
        RegularFileRead file = RegularFile.Read(path, MaxBytes);
        return file.Status switch
        {
            RegularFileStatus.Missing => null,
            // Same reading as File.ReadAllText: UTF-8 unless a byte order mark says otherwise.
            RegularFileStatus.Read => new StreamReader(new MemoryStream(file.Bytes!), Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd(),
            _ => throw new ContentException(name, "", $"'{path}' {file.Problem}"),
        };
    }
}
