using System.Buffers;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Text;

namespace MonsterIsles.Game;

/// <summary>
/// Reads and writes <c>saves.sv</c>: one <c>SaveData</c> object
/// (<c>int[] playerResourcesCounts; int[] islandsResourcesCosts;</c>) in the .NET Remoting
/// binary format, so saves stay interchangeable with earlier builds of the game that
/// wrote the file through the runtime's binary formatter. Reading goes through
/// <see cref="NrbfDecoder"/>, which only parses records and never creates types named in the file.
/// </summary>
public static class SaveFileFormat
{
    public const string LibraryName = "MonsterIsles.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    internal const string ClassName = "SaveData";
    internal const string CountsMember = "playerResourcesCounts";
    internal const string CostsMember = "islandsResourcesCosts";

    /// <summary>Most ints the two arrays may hold together; far above any real save.</summary>
    internal const int MaxTotalElements = 1_000_000;

    // Every array element costs 4 bytes, so a valid file can never be larger than this;
    // the headroom covers the record framing and a long library name.
    internal const int MaxFileBytes = MaxTotalElements * sizeof(int) + 64 * 1024;

    // Record and type codes from the format's enumerations.
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;
    private const byte BinaryTypePrimitiveArray = 7;
    private const byte PrimitiveTypeInt32 = 8;

    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int CountsId = 3;
    private const int CostsId = 4;

    private static readonly PayloadOptions DecoderOptions = new()
    {
        // Our type names are plain identifiers; refuse anything elaborate early.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 8 },
        UndoTruncatedTypeNames = false,
    };

    public static byte[] Write(int[] playerResourcesCounts, int[] islandsResourcesCosts)
    {
        ArgumentNullException.ThrowIfNull(playerResourcesCounts);
        ArgumentNullException.ThrowIfNull(islandsResourcesCosts);
        if ((long)playerResourcesCounts.Length + islandsResourcesCosts.Length > MaxTotalElements)
            throw new ArgumentException($"Save data holds more than {MaxTotalElements} values, which could not be read back.");

        using var ms = new MemoryStream(128 + 4 * (playerResourcesCounts.Length + islandsResourcesCosts.Length));
        // BinaryWriter's string prefix (7-bit encoded UTF-8 byte count) is exactly the
        // format's LengthPrefixedString, and it writes integers little-endian.
        using (var w = new BinaryWriter(ms, new UTF8Encoding(false, true), leaveOpen: true))
        {
            w.Write(SerializedStreamHeader);
            w.Write(RootId);
            w.Write(-1); // HeaderId
            w.Write(1);  // MajorVersion
            w.Write(0);  // MinorVersion

            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            w.Write(LibraryName);

            w.Write(ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(ClassName);
            w.Write(2);
            w.Write(CountsMember);
            w.Write(CostsMember);
            w.Write(BinaryTypePrimitiveArray);
            w.Write(BinaryTypePrimitiveArray);
            w.Write(PrimitiveTypeInt32);
            w.Write(PrimitiveTypeInt32);
            w.Write(LibraryId);

            w.Write(MemberReference);
            w.Write(CountsId);
            w.Write(MemberReference);
            w.Write(CostsId);

            WriteIntArray(w, CountsId, playerResourcesCounts);
            WriteIntArray(w, CostsId, islandsResourcesCosts);

            w.Write(MessageEnd);
        }
        return ms.ToArray();
    }

    private static void WriteIntArray(BinaryWriter w, int id, int[] values)
    {
        w.Write(ArraySinglePrimitive);
        w.Write(id);
        w.Write(values.Length);
        w.Write(PrimitiveTypeInt32);
        foreach (int v in values)
            w.Write(v);
    }

    /// <summary>
    /// Decodes a save. Never throws: any problem with the stream or its content comes
    /// back as false with a one-line reason, and both arrays empty.
    /// </summary>
    public static bool TryRead(Stream stream, out int[] playerResourcesCounts, out int[] islandsResourcesCosts, out string error)
    {
        playerResourcesCounts = [];
        islandsResourcesCosts = [];
        try
        {
            if (!TryBuffer(stream, out MemoryStream? buffer, out error))
                return false;
            using (buffer)
            {
                if (buffer.Length == 0)
                {
                    error = "file is empty";
                    return false;
                }

                SerializationRecord root = NrbfDecoder.Decode(buffer, DecoderOptions, leaveOpen: true);
                // The decoder stops at MessageEnd; anything after it means the file is not what we think.
                if (buffer.Position != buffer.Length)
                {
                    error = $"{buffer.Length - buffer.Position} unexpected bytes after the end of the message";
                    return false;
                }
                if (!TryReadSaveData(root, out int[] counts, out int[] costs, out error))
                    return false;

                playerResourcesCounts = counts;
                islandsResourcesCosts = costs;
                error = "";
                return true;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException and not StackOverflowException)
        {
            // The decoder reports bad data through a spread of exception types
            // (SerializationException, NotSupportedException, EndOfStreamException,
            // DecoderFallbackException, OverflowException, ...); all mean "not a save".
            error = $"not a valid save file: {OneLine(e.Message)} ({e.GetType().Name})";
            return false;
        }
    }

    private static bool TryBuffer(Stream? stream, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out MemoryStream? buffer, out string error)
    {
        buffer = null;
        if (stream is null)
        {
            error = "no stream";
            return false;
        }
        if (!stream.CanRead)
        {
            error = "stream is not readable";
            return false;
        }
        if (stream.CanSeek && stream.Length - stream.Position > MaxFileBytes)
        {
            error = $"file is larger than {MaxFileBytes} bytes";
            return false;
        }

        // Decoding from our own seekable copy of at most MaxFileBytes bounds every
        // allocation the decoder makes, whatever lengths the file claims.
        var ms = new MemoryStream(stream.CanSeek ? (int)Math.Max(0, stream.Length - stream.Position) : 0);
        byte[] chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (ms.Length + read > MaxFileBytes)
                {
                    ms.Dispose();
                    error = $"file is larger than {MaxFileBytes} bytes";
                    return false;
                }
                ms.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        ms.Position = 0;
        buffer = ms;
        error = "";
        return true;
    }

    private static bool TryReadSaveData(SerializationRecord root, out int[] counts, out int[] costs, out string error)
    {
        counts = [];
        costs = [];
        if (root is not ClassRecord record)
        {
            error = $"root object is a {root.RecordType} record, expected the {ClassName} class";
            return false;
        }
        if (record.RecordType == SerializationRecordType.SystemClassWithMembersAndTypes)
        {
            error = $"root object is a system-library class, expected {ClassName}";
            return false;
        }

        string typeName = record.TypeName.FullName;
        if (typeName != ClassName && !typeName.EndsWith("." + ClassName, StringComparison.Ordinal))
        {
            error = $"root object is of class '{OneLine(typeName)}', expected {ClassName}";
            return false;
        }

        foreach (string member in record.MemberNames)
        {
            if (member != CountsMember && member != CostsMember)
            {
                error = $"{ClassName} has unexpected member '{OneLine(member)}'";
                return false;
            }
        }

        if (!TryGetIntArray(record, CountsMember, out SZArrayRecord<int>? countsRecord, out error)
            || !TryGetIntArray(record, CostsMember, out SZArrayRecord<int>? costsRecord, out error))
            return false;

        // Lengths are checked before anything is copied out.
        long total = (long)countsRecord.Length + costsRecord.Length;
        if (total > MaxTotalElements)
        {
            error = $"save holds {total} values, more than the {MaxTotalElements} allowed";
            return false;
        }

        counts = countsRecord.GetArray();
        costs = costsRecord.GetArray();
        error = "";
        return true;
    }

    private static bool TryGetIntArray(ClassRecord record, string member, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SZArrayRecord<int>? array, out string error)
    {
        array = null;
        if (!record.HasMember(member))
        {
            error = $"{ClassName} has no member '{member}'";
            return false;
        }
        object? value = record.GetRawValue(member);
        switch (value)
        {
            case null:
                error = $"member '{member}' is null";
                return false;
            case SZArrayRecord<int> ints:
                array = ints;
                error = "";
                return true;
            case SerializationRecord other:
                error = $"member '{member}' holds a {other.RecordType} record of {OneLine(other.TypeName.FullName)}, expected int[]";
                return false;
            default:
                error = $"member '{member}' holds a {value.GetType().Name} value, expected int[]";
                return false;
        }
    }

    private static string OneLine(string s)
    {
        const int Max = 200;
        var sb = new StringBuilder(Math.Min(s.Length, Max));
        foreach (char c in s)
        {
            if (sb.Length == Max)
            {
                sb.Append('…');
                break;
            }
            sb.Append(char.IsControl(c) ? ' ' : c);
        }
        return sb.ToString();
    }
}
