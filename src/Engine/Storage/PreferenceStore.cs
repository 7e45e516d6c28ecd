using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace MonsterIsles.Engine;

/// <summary>
/// Player preferences: a flat key-value store of 32-bit ints and strings, persisted to
/// <c>prefs.dat</c>. Each key holds one typed value; writing a key with the other type
/// replaces it. Keys are compared ordinally (case-sensitive) and are never removed.
/// Not thread-safe: use it from the main thread.
/// </summary>
/// <remarks>
/// File layout (all integers little-endian):
/// <code>
/// "MIPF"            4 bytes  magic
/// version           u32      currently 1
/// payload length    u32      bytes of payload that follow
/// payload:
///   entry count     u32
///   per entry:
///     tag           u8       1 = int, 2 = string
///     key length    u32      UTF-8 bytes
///     key           bytes
///     value         i32 (int) | u32 length + UTF-8 bytes (string)
/// SHA-256           32 bytes of every byte before it
/// </code>
/// The trailing hash makes truncation and bit rot detectable instead of silently misread.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>The store's file in its folder.</summary>
    public const string FileName = "prefs.dat";

    private const uint Version = 1;
    private const int HeaderSize = 12;
    private const int HashSize = 32;
    private const byte TagInt = 1;
    private const byte TagString = 2;

    // Preferences are small; anything this big is not a file we wrote.
    private const int MaxFileBytes = 256 * 1024 * 1024;

    private static ReadOnlySpan<byte> Magic => "MIPF"u8;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // String == null means the entry holds an int; keeps lookups allocation-free.
    private readonly struct Entry
    {
        public readonly int Int;
        public readonly string? String;

        public Entry(int value) { Int = value; String = null; }
        public Entry(string value) { Int = 0; String = value; }
    }

    private readonly Dictionary<string, Entry> _entries;
    private readonly Action<string> _log;
    private readonly WriteFailureLog _writeFailures;
    private readonly WriteFailureLog _backupFailures;
    // Made once: a fresh delegate per flush would allocate on every frame that changed a value.
    private readonly Action<string> _keepBackup;
    private bool _dirty;

    // Writes behind the frame when the writer does; null writes at once.
    private readonly FileWriter? _writer;

    private PreferenceStore(string? filePath, Action<string> log, Dictionary<string, Entry> entries, FileWriter? writer = null)
    {
        FilePath = filePath;
        _log = log;
        _entries = entries;
        _writer = writer is { IsBehind: true } ? writer : null;
        // The backup is kept, and the main write done, on the writer's thread: their lines wait for the main thread.
        var writeLog = _writer?.OnMainThread(log) ?? log;
        _writeFailures = new WriteFailureLog("prefs", writeLog);
        _backupFailures = new WriteFailureLog("prefs backup", writeLog);
        _keepBackup = KeepBackup;
    }

    /// <summary>A store that lives only in memory; <see cref="Flush"/> never touches disk.</summary>
    public static PreferenceStore InMemory() =>
        new(null, static _ => { }, new Dictionary<string, Entry>(StringComparer.Ordinal));

    /// <summary>
    /// Opens <c>prefs.dat</c> in <paramref name="folder"/>, creating the folder if needed.
    /// A damaged file is logged, kept aside for a later look and replaced by the backup
    /// copy (or an empty store); file problems never throw. With a <paramref name="writer"/> that
    /// writes behind the frame, <see cref="Flush"/> hands the bytes to it as the last file of its round.
    /// </summary>
    public static PreferenceStore Open(string folder, Action<string> log, FileWriter? writer = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);

        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            log($"prefs: cannot create folder '{folder}': {e.Message}; starting with empty preferences");
            return new PreferenceStore(path, log, new Dictionary<string, Entry>(StringComparer.Ordinal), writer);
        }

        var store = new PreferenceStore(path, log, Load(path, log, out bool restored), writer);
        if (restored)
        {
            // Written back at once: otherwise every later run finds prefs.dat missing again and
            // restores (and logs) until the player happens to change a value.
            store._dirty = true;
            store.Flush();
        }
        return store;
    }

    public string? FilePath { get; }

    public IEnumerable<string> Keys => _entries.Keys;

    /// <summary>True when a value changed since the last successful <see cref="Flush"/>.</summary>
    public bool IsDirty => _dirty;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    /// <summary>The int under <paramref name="key"/>; 0 if absent or holding a string.</summary>
    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out Entry e) && e.String is null ? e.Int : 0;
    }

    /// <summary>The string under <paramref name="key"/>; "" if absent or holding an int.</summary>
    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out Entry e) && e.String is not null ? e.String : "";
    }

    /// <summary>Stores an int, replacing whatever <paramref name="key"/> held. Setting the value it already has is not a change.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref Entry slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool exists);
        if (exists && slot.String is null && slot.Int == value)
            return;
        if (!exists && !IsWellFormed(key))
        {
            _entries.Remove(key);
            throw new ArgumentException("Key contains an unpaired surrogate and cannot be saved.", nameof(key));
        }
        slot = new Entry(value);
        _dirty = true;
    }

    /// <summary>Stores a string, replacing whatever <paramref name="key"/> held. Setting the value it already has is not a change.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (!IsWellFormed(value))
            throw new ArgumentException("Value contains an unpaired surrogate and cannot be saved.", nameof(value));
        ref Entry slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool exists);
        if (exists && string.Equals(slot.String, value, StringComparison.Ordinal))
            return;
        if (!exists && !IsWellFormed(key))
        {
            _entries.Remove(key);
            throw new ArgumentException("Key contains an unpaired surrogate and cannot be saved.", nameof(key));
        }
        slot = new Entry(value);
        _dirty = true;
    }

    // UTF-8 cannot carry a lone surrogate; refusing it up front keeps Flush from failing
    // later (or silently rewriting the text) for a value the caller already saw accepted.
    private static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Writes the store if it changed. The new file is written beside the old one and
    /// renamed over it, so a crash leaves either the old or the new file, never half of
    /// one. IO failures are logged (once per cause, see <see cref="WriteFailureLog"/>) and the
    /// store stays dirty so a later flush retries.
    /// </summary>
    public void Flush()
    {
        if (!_dirty)
            return;
        if (FilePath is null)
        {
            _dirty = false;
            return;
        }

        try
        {
            byte[] bytes = Encode(_entries);
            if (bytes.Length > MaxFileBytes)
            {
                _writeFailures.Failed("over the limit", $"not saving '{FilePath}': {bytes.Length} bytes is over the {MaxFileBytes} byte limit");
                return;
            }

            if (_writer is not null)
            {
                // The writer keeps the newest bytes until they are down, retrying on failure.
                _writer.Write(FilePath, bytes, _keepBackup, last: true, _writeFailures);
                _dirty = false;
                return;
            }
            AtomicFile.Write(FilePath, bytes, _keepBackup);
            _dirty = false;
            _writeFailures.Succeeded(FilePath);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            _writeFailures.Failed(e, $"could not save '{FilePath}': {e.Message}; keeping changes in memory");
        }
    }

    /// <summary>
    /// The run ends: writes what changed and tells, in one line, about writes that kept failing
    /// (the host calls this once, where it would otherwise flush for the last time).
    /// </summary>
    public void Close()
    {
        Flush();
        _writer?.Drain();
        if (FilePath is null)
            return;
        _writeFailures.Close(FilePath);
        _backupFailures.Close(FilePath + ".bak");
    }

    // Runs once the new prefs.dat is safe on disk, before it replaces the old one. Only a file
    // that still verifies may replace the backup: if something mangled prefs.dat since we read
    // it, the backup is the last good copy. The copy is itself written atomically (a kill must
    // not leave an empty backup) and with the normal mode of a new file, and a backup that
    // cannot be written never stops the main write.
    private void KeepBackup(string path)
    {
        RegularFileRead current = RegularFile.Read(path, MaxFileBytes);
        if (!current.IsRead || !TryDecode(current.Bytes!, out _, out _))
            return;
        string bak = path + ".bak";
        try
        {
            AtomicFile.Write(bak, current.Bytes);
            _backupFailures.Succeeded(bak);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            _backupFailures.Failed(e, $"could not keep the previous copy as '{bak}': {e.Message}; saving '{path}' anyway");
        }
    }

    private static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    private static Dictionary<string, Entry> Load(string path, Action<string> log, out bool restored)
    {
        string bak = path + ".bak";
        restored = false;
        RegularFileRead backup = RegularFile.Read(bak, MaxFileBytes);
        bool haveBak = backup.Status != RegularFileStatus.Missing;
        string fallback = haveBak ? $"restoring from '{bak}'" : "no backup, starting with empty preferences";

        RegularFileRead main = RegularFile.Read(path, MaxFileBytes);
        switch (main.Status)
        {
            case RegularFileStatus.Read:
                if (TryDecode(main.Bytes!, out Dictionary<string, Entry>? entries, out string problem))
                    return entries;
                log($"prefs: '{path}' is damaged ({problem}); {MoveAside(path, log)}, {fallback}");
                break;
            case RegularFileStatus.TooLarge:
                log($"prefs: '{path}' is damaged (file {main.Problem}); {MoveAside(path, log)}, {fallback}");
                break;
            case RegularFileStatus.NotRegular:
                // Not a file we wrote, and in the way of every later save: moved aside like a damaged one.
                log($"prefs: '{path}' {main.Problem}; {MoveAside(path, log)}, {fallback}");
                break;
            case RegularFileStatus.Unreadable:
                // The content may be fine, but the next save would replace it: kept aside, it can still be recovered.
                log($"prefs: '{path}' {main.Problem}; {MoveAside(path, log)}, {fallback}");
                break;
            case RegularFileStatus.Missing:
                if (haveBak)
                    log($"prefs: '{path}' is missing; {fallback}");
                break;
        }

        if (!haveBak)
            return new Dictionary<string, Entry>(StringComparer.Ordinal);

        if (!backup.IsRead)
        {
            log($"prefs: backup '{bak}' {backup.Problem}; starting with empty preferences");
            return new Dictionary<string, Entry>(StringComparer.Ordinal);
        }
        if (TryDecode(backup.Bytes!, out Dictionary<string, Entry>? fromBak, out string bakProblem))
        {
            restored = true;
            return fromBak;
        }
        log($"prefs: backup '{bak}' is damaged too ({bakProblem}); starting with empty preferences");
        return new Dictionary<string, Entry>(StringComparer.Ordinal);
    }

    // Keeps a damaged file for a later look; says where it went for the log line.
    private static string MoveAside(string path, Action<string> log)
    {
        if (DamagedFile.TryKeepAside(path, DateTime.UtcNow, out string keptAs, out string problem))
            return $"moved it to '{keptAs}'";
        log($"prefs: could not move damaged '{path}' aside: {problem}");
        return "left it in place";
    }

    private static byte[] Encode(Dictionary<string, Entry> entries)
    {
        using var ms = new MemoryStream();
        Span<byte> word = stackalloc byte[4];

        ms.Write(Magic);
        WriteU32(ms, Version, word);
        WriteU32(ms, 0, word); // payload length, patched below
        WriteU32(ms, (uint)entries.Count, word);
        foreach (KeyValuePair<string, Entry> pair in entries)
        {
            ms.WriteByte(pair.Value.String is null ? TagInt : TagString);
            WriteString(ms, pair.Key, word);
            if (pair.Value.String is null)
                WriteU32(ms, unchecked((uint)pair.Value.Int), word);
            else
                WriteString(ms, pair.Value.String, word);
        }

        ms.Write(new byte[HashSize]);
        byte[] bytes = ms.ToArray();
        int payloadLength = bytes.Length - HeaderSize - HashSize;
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), (uint)payloadLength);
        SHA256.HashData(bytes.AsSpan(0, bytes.Length - HashSize), bytes.AsSpan(bytes.Length - HashSize));
        return bytes;
    }

    private static void WriteU32(Stream s, uint value, Span<byte> word)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(word, value);
        s.Write(word);
    }

    private static void WriteString(Stream s, string value, Span<byte> word)
    {
        byte[] utf8 = StrictUtf8.GetBytes(value);
        WriteU32(s, (uint)utf8.Length, word);
        s.Write(utf8);
    }

    private static bool TryDecode(byte[] bytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Dictionary<string, Entry>? entries, out string problem)
    {
        entries = null;
        if (bytes.Length < HeaderSize + HashSize)
        {
            problem = bytes.Length >= Magic.Length && !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)
                ? "bad magic"
                : $"truncated: {bytes.Length} bytes is shorter than the header";
            return false;
        }
        if (!bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "bad magic";
            return false;
        }
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4));
        if (version != Version)
        {
            problem = $"unsupported version {version}";
            return false;
        }
        uint payloadLength = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(8));
        long expected = HeaderSize + (long)payloadLength + HashSize;
        if (expected != bytes.Length)
        {
            problem = expected > bytes.Length
                ? $"truncated: {bytes.Length} bytes, header says {expected}"
                : $"{bytes.Length - expected} unexpected trailing bytes";
            return false;
        }

        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(bytes.AsSpan(0, bytes.Length - HashSize), hash);
        if (!hash.SequenceEqual(bytes.AsSpan(bytes.Length - HashSize)))
        {
            problem = "checksum mismatch";
            return false;
        }

        // The hash matched, so what follows only fails for a file we did not write;
        // every length is still checked against what is left before it is used.
        var reader = new PayloadReader(bytes.AsSpan(HeaderSize, (int)payloadLength));
        if (!reader.TryReadU32(out uint count))
        {
            problem = "missing entry count";
            return false;
        }
        // Smallest entry: tag + empty key + int value.
        if (count > (uint)reader.Remaining / 9)
        {
            problem = $"entry count {count} does not fit in the payload";
            return false;
        }

        var result = new Dictionary<string, Entry>((int)count, StringComparer.Ordinal);
        for (uint i = 0; i < count; i++)
        {
            if (!reader.TryReadByte(out byte tag) || !reader.TryReadString(out string? key))
            {
                problem = $"entry {i}: bad key";
                return false;
            }
            Entry entry;
            if (tag == TagInt && reader.TryReadU32(out uint raw))
                entry = new Entry(unchecked((int)raw));
            else if (tag == TagString && reader.TryReadString(out string? text))
                entry = new Entry(text);
            else
            {
                problem = tag is TagInt or TagString ? $"entry {i}: bad value" : $"entry {i}: unknown type tag {tag}";
                return false;
            }
            if (!result.TryAdd(key, entry))
            {
                problem = $"entry {i}: duplicate key";
                return false;
            }
        }
        if (reader.Remaining != 0)
        {
            problem = $"{reader.Remaining} stray bytes after the last entry";
            return false;
        }

        entries = result;
        problem = "";
        return true;
    }

    private ref struct PayloadReader(ReadOnlySpan<byte> data)
    {
        private ReadOnlySpan<byte> _rest = data;

        public readonly int Remaining => _rest.Length;

        public bool TryReadByte(out byte value)
        {
            if (_rest.IsEmpty) { value = 0; return false; }
            value = _rest[0];
            _rest = _rest[1..];
            return true;
        }

        public bool TryReadU32(out uint value)
        {
            if (_rest.Length < 4) { value = 0; return false; }
            value = BinaryPrimitives.ReadUInt32LittleEndian(_rest);
            _rest = _rest[4..];
            return true;
        }

        public bool TryReadString([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
        {
            value = null;
            if (!TryReadU32(out uint length) || length > (uint)_rest.Length)
                return false;
            try
            {
                value = StrictUtf8.GetString(_rest[..(int)length]);
            }
            catch (DecoderFallbackException)
            {
                return false;
            }
            _rest = _rest[(int)length..];
            return true;
        }
    }
}
