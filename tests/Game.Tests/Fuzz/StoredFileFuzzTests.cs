using System.Text;
using CsCheck;
using MonsterIsles.Sdk.Analytics;

namespace MonsterIsles.Game.Tests.Fuzz;

/// <summary>
/// The files the game keeps in the data folder, read back from whatever a crash, a full disk or a
/// curious player left there: the preference store and its backup, the save file and the analytics log.
/// </summary>
[Trait("Category", Fuzz.Category)]
public sealed class StoredFileFuzzTests
{
    // ---- the preference store ----

    private static readonly (string Key, object Value)[] BackupValues =
        [("", 4), ("Coins", 1234), ("LastTime", "2026-12-24 01:02:03"), ("名前", "モンスター"), ("Neg", int.MinValue)];

    private static string TempFolder() => Directory.CreateTempSubdirectory("mi-fuzz-").FullName;

    // A store in dir holding values, in their order (the last write of a key wins), flushed to its file.
    private static void WriteStore(string dir, IEnumerable<(string Key, object Value)> values)
    {
        var store = PreferenceStore.Open(dir, _ => { });
        foreach (var (key, value) in values)
            if (value is int i) store.SetInt(key, i); else store.SetString(key, (string)value);
        store.Flush();
    }

    private static byte[] StoreBytes(IEnumerable<(string Key, object Value)> values)
    {
        string dir = TempFolder();
        try
        {
            WriteStore(dir, values);
            return File.ReadAllBytes(Path.Combine(dir, PreferenceStore.FileName));
        }
        finally { Directory.Delete(dir, true); }
    }

    private static readonly byte[] GoodBackup = StoreBytes(BackupValues);
    // A store with no entries is never written by a flush (nothing changed), so it is laid out by hand.
    private static readonly byte[] EmptyStore = EmptyStoreBytes();

    private static byte[] EmptyStoreBytes()
    {
        byte[] head = [.. "MIPF"u8, 1, 0, 0, 0, 4, 0, 0, 0, 0, 0, 0, 0];
        return [.. head, .. System.Security.Cryptography.SHA256.HashData(head)];
    }
    private static readonly byte[] OneKeyStore = StoreBytes([("k", 1)]);

    // What a store holds, comparable: each key with its int and its string.
    private static SortedDictionary<string, (int, string)> Contents(PreferenceStore store)
        => new(store.Keys.ToDictionary(k => k, k => (store.GetInt(k), store.GetString(k))), StringComparer.Ordinal);

    private static SortedDictionary<string, (int, string)> Contents(IEnumerable<(string Key, object Value)> values)
        => new(values.ToDictionary(v => v.Key, v => v.Value is int i ? (i, "") : (0, (string)v.Value)), StringComparer.Ordinal);

    private static string[] KeptAside(string dir, string name) => Directory.GetFiles(dir, name + ".corrupt-*");

    /// <summary>
    /// prefs.dat as found, with a good backup beside it. A file that reads is left as it is; any
    /// other is logged, kept aside byte for byte, and the game goes on from the backup, written back
    /// at once as prefs.dat.
    /// </summary>
    internal static readonly FuzzTarget Prefs = new("prefs", bytes =>
    {
        string dir = TempFolder();
        try
        {
            string path = Path.Combine(dir, PreferenceStore.FileName);
            File.WriteAllBytes(path, bytes);
            File.WriteAllBytes(path + ".bak", GoodBackup);
            var lines = new List<string>();
            var store = PreferenceStore.Open(dir, lines.Add);
            if (lines.Count == 0)
            {
                Assert.Empty(KeptAside(dir, PreferenceStore.FileName));
                Assert.Equal(bytes, File.ReadAllBytes(path));
                return;
            }
            Assert.All(lines, l => { Assert.StartsWith("prefs: ", l); Assert.DoesNotContain('\n', l); });
            Assert.Single(KeptAside(dir, PreferenceStore.FileName));
            Assert.Equal(bytes, File.ReadAllBytes(KeptAside(dir, PreferenceStore.FileName)[0]));
            Assert.Equal(Contents(BackupValues), Contents(store));
            var again = new List<string>();
            Assert.Equal(Contents(BackupValues), Contents(PreferenceStore.Open(dir, again.Add)));
            Assert.Empty(again);
        }
        finally { Directory.Delete(dir, true); }
    });

    /// <summary>
    /// Only prefs.dat.bak, as after a kill between the two renames: it is restored when it reads,
    /// the game starts empty when it does not, and the backup itself is never lost.
    /// </summary>
    internal static readonly FuzzTarget PrefsBackup = new("prefs-backup", bytes =>
    {
        string dir = TempFolder();
        try
        {
            string path = Path.Combine(dir, PreferenceStore.FileName);
            File.WriteAllBytes(path + ".bak", bytes);
            var lines = new List<string>();
            var store = PreferenceStore.Open(dir, lines.Add);
            Assert.Equal(bytes, File.ReadAllBytes(path + ".bak"));
            Assert.NotEmpty(lines);
            Assert.All(lines, l => Assert.DoesNotContain('\n', l));
            if (lines.Any(l => l.Contains("damaged too", StringComparison.Ordinal)))
            {
                Assert.Empty(store.Keys);
                Assert.False(File.Exists(path));
            }
            else
            {
                var again = PreferenceStore.Open(dir, _ => { });
                Assert.Equal(Contents(store), Contents(again));
            }
        }
        finally { Directory.Delete(dir, true); }
    });

    [Fact]
    public void AnyPrefsFile_ReadsOrIsKeptAside_AndTheBackupTakesOver()
        => Fuzz.Run(Prefs, Mutants.Binary(GoodBackup, EmptyStore, OneKeyStore), quick: 120);

    [Fact]
    public void AnyBackupAlone_IsRestoredOrLeftAlone()
        => Fuzz.Run(PrefsBackup, Mutants.Binary(GoodBackup, EmptyStore, OneKeyStore), quick: 80);

    // Text without lone surrogates, which the store refuses up front: any other text must come back.
    private static readonly Gen<string> AnyText = Gen.Frequency(
            (3, Gen.Char[' ', '~']),
            (1, Gen.Int[0x80, 0x10FFFF].Where(c => c is < 0xD800 or > 0xDFFF).Select(c => char.ConvertFromUtf32(c)[0])))
        .Array[0, 24].Select(cs => new string(cs))
        .Where(s => !s.Any(char.IsSurrogate));

    private static readonly Gen<(string, object)> AnyValue = Gen.Select(AnyText,
        Gen.Frequency((1, Gen.Int.Select(i => (object)i)), (1, AnyText.Select(s => (object)s))), (k, v) => (k, v));

    [Fact]
    public void WhatTheStoreWrites_ReadsBackTheSame()
    {
        Fuzz.Property(AnyValue.Array[0, 40], values =>
        {
            // The last write of a key is what it holds.
            var last = values.GroupBy(v => v.Item1).Select(g => g.Last()).ToArray();
            string dir = TempFolder();
            try
            {
                WriteStore(dir, values);
                var lines = new List<string>();
                Assert.Equal(Contents(last), Contents(PreferenceStore.Open(dir, lines.Add)));
                Assert.Empty(lines);
            }
            finally { Directory.Delete(dir, true); }
        }, quick: 100);
    }

    // ---- the save file ----

    private static readonly byte[][] GoodSaves =
    [
        SaveFileFormat.Write([5, 0, 17], [100, 250, 0, 40]),
        SaveFileFormat.Write([], []),
        SaveFileFormat.Write([int.MaxValue], [int.MinValue, -1]),
    ];

    /// <summary>
    /// saves.sv's bytes: two arrays, or false with a one-line reason and nothing else; what reads
    /// writes back and reads again the same.
    /// </summary>
    internal static readonly FuzzTarget SaveBytes = new("save", bytes =>
    {
        using var stream = new MemoryStream(bytes, writable: false);
        if (SaveFileFormat.TryRead(stream, out var counts, out var costs, out var error))
        {
            Assert.Equal("", error);
            Assert.True(counts.Length + costs.Length <= SaveFileFormat.MaxTotalElements);
            using var again = new MemoryStream(SaveFileFormat.Write(counts, costs));
            Assert.True(SaveFileFormat.TryRead(again, out var counts2, out var costs2, out var error2), error2);
            Assert.Equal(counts, counts2);
            Assert.Equal(costs, costs2);
        }
        else
        {
            Assert.NotEqual("", error);
            Assert.DoesNotContain('\n', error);
            Assert.Empty(counts);
            Assert.Empty(costs);
        }
    });

    /// <summary>
    /// The level's load of saves.sv in a running game: a file that is not a save is logged once and
    /// kept aside byte for byte, and the level starts at its own prices.
    /// </summary>
    internal static readonly FuzzTarget SaveLoad = new("save-load", bytes =>
    {
        string dir = TempFolder();
        try
        {
            using var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 1 });
            string path = Path.Combine(dir, SaveSystem.FileName);
            File.WriteAllBytes(path, bytes);
            using var _ = world.Enter();
            if (SaveSystem.Load())
            {
                Assert.Empty(world.Log.Errors);
                Assert.NotNull(SaveData.globalIslandsResourcesCosts);
                Assert.Equal(bytes, File.ReadAllBytes(path));
            }
            else
            {
                Assert.DoesNotContain('\n', Assert.Single(world.Log.Errors));
                Assert.False(File.Exists(path));
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(KeptAside(dir, SaveSystem.FileName))));
            }
        }
        finally { Directory.Delete(dir, true); }
    });

    [Fact]
    public void AnySaveBytes_ReadAsTwoArraysOrAClearReason()
        => Fuzz.Run(SaveBytes, Mutants.Binary(GoodSaves), quick: 400);

    [Fact]
    public void AnySaveFile_LoadsOrIsKeptAside()
        => Fuzz.Run(SaveLoad, Mutants.Binary(GoodSaves), quick: 60);

    [Fact]
    public void WhatTheSaveWrites_ReadsBackTheSame()
    {
        Fuzz.Property(Gen.Select(Gen.Int.Array[0, 50], Gen.Int.Array[0, 50]), arrays =>
        {
            var (counts, costs) = arrays;
            using var stream = new MemoryStream(SaveFileFormat.Write(counts, costs));
            Assert.True(SaveFileFormat.TryRead(stream, out var readCounts, out var readCosts, out var error), error);
            Assert.Equal(counts, readCounts);
            Assert.Equal(costs, readCosts);
        }, quick: 200);
    }

    // ---- the analytics log ----

    private static readonly Dictionary<string, object> Level = new() { ["level"] = 3 };

    /// <summary>
    /// analytics.jsonl at the start of a run: only a torn last line is cut, everything up to the last
    /// line break stays byte for byte, and the next event starts a line of its own.
    /// </summary>
    internal static readonly FuzzTarget AnalyticsLog = new("analytics", bytes =>
    {
        string dir = TempFolder();
        try
        {
            string path = Path.Combine(dir, "analytics.jsonl");
            File.WriteAllBytes(path, bytes);
            var sdk = new AnalyticsSdk(path, () => new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc));
            int whole = Array.LastIndexOf(bytes, (byte)'\n') + 1;
            Assert.Equal(bytes[..whole], File.ReadAllBytes(path));
            sdk.SendEvent("level_start", Level);
            sdk.SendBufferedNow();
            Assert.Null(sdk.LastError);
            byte[] after = File.ReadAllBytes(path);
            Assert.Equal(bytes[..whole], after[..whole]);
            string added = Encoding.UTF8.GetString(after[whole..]);
            Assert.EndsWith("\n", added);
            Assert.Single(added.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("level_start", added);
        }
        finally { Directory.Delete(dir, true); }
    });

    private static readonly byte[] GoodLog = Encoding.UTF8.GetBytes(
        "{\"kind\":\"event\",\"name\":\"level_start\"}\n{\"kind\":\"event\",\"name\":\"level_finish\",\"result\":\"win\"}\n");

    [Fact]
    public void AnyAnalyticsLog_KeepsItsWholeLines_AndGoesOnAfterThem()
        => Fuzz.Run(AnalyticsLog, Mutants.Binary(GoodLog, GoodLog[..^5], [.. GoodLog, .. Encoding.UTF8.GetBytes(new string('x', 9000))]), quick: 100);
}
