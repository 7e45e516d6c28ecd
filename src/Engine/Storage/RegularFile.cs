namespace MonsterIsles.Engine;

/// <summary>
/// Reads a file the game stored (or a designer's content file) without trusting what sits at the
/// path: only a regular file is opened, and at most <c>maxBytes + 1</c> bytes are read, so a FIFO,
/// a device, a directory or a huge file costs neither a hang, nor unbounded memory, nor an exception.
/// </summary>
public static class RegularFile
{
    public static RegularFileRead Read(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);

        FileKind kind = FileProbe.KindOf(path);
        if (kind == FileKind.Missing)
            return new RegularFileRead(RegularFileStatus.Missing, null, kind, FileProbe.Describe(kind));
        if (kind != FileKind.Regular)
            return new RegularFileRead(RegularFileStatus.NotRegular, null, kind, FileProbe.Describe(kind));

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            // Checked again on the open file: the entry may have been swapped since the look above.
            FileKind opened = FileProbe.KindOf(stream.SafeFileHandle);
            if (opened != FileKind.Regular)
                return new RegularFileRead(RegularFileStatus.NotRegular, null, opened, FileProbe.Describe(opened));

            long length = stream.Length;
            if (length > maxBytes)
                return TooLarge($"is {length} bytes", maxBytes);

            // The size may change while we read, so read up to one byte past the cap and judge by what arrived.
            byte[] buffer = new byte[(int)Math.Min((long)maxBytes + 1, Math.Max(length, 0) + 1)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                        return TooLarge($"is more than {maxBytes} bytes", maxBytes);
                    Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
                }
                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                    break;
                total += read;
            }
            if (total != buffer.Length)
                Array.Resize(ref buffer, total);
            return new RegularFileRead(RegularFileStatus.Read, buffer, kind, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (e is FileNotFoundException or DirectoryNotFoundException)
                return new RegularFileRead(RegularFileStatus.Missing, null, FileKind.Missing, FileProbe.Describe(FileKind.Missing));
            return new RegularFileRead(RegularFileStatus.Unreadable, null, kind, $"cannot be read ({e.Message})");
        }
    }

    private static RegularFileRead TooLarge(string size, int maxBytes) =>
        new(RegularFileStatus.TooLarge, null, FileKind.Regular, $"{size}, over the {maxBytes} byte limit");
}
