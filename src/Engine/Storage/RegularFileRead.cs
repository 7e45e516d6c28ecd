namespace MonsterIsles.Engine;

/// <summary>The outcome of <see cref="RegularFile.Read"/>: the bytes, or why there are none.</summary>
/// <param name="Status">Whether the bytes were read, and if not, why.</param>
/// <param name="Bytes">The whole file, when read.</param>
/// <param name="Kind">What sits at the path.</param>
/// <param name="Problem">For a log line after the path: "is a directory", "cannot be read (...)"; empty when read.</param>
public readonly record struct RegularFileRead(RegularFileStatus Status, byte[]? Bytes, FileKind Kind, string Problem)
{
    public bool IsRead => Status == RegularFileStatus.Read;
}
