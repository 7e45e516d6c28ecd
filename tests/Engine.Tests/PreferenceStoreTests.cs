/*
 * Checks a store of int and string preferences kept in prefs.dat: round trips, refused input,
 * change tracking, and recovery when the file or its neighbours are missing, damaged or odd. Most
 * disk tests flush a good file, spoil something in the folder, open the same folder again, then
 * compare values, log lines and the files left there. They share a temporary root and a log list;
 * xUnit makes a new instance per test, so neither carries over, and Dispose removes the root.
 * In-memory stores serve the tests that need no file.
 */
using System.Text.RegularExpressions;

namespace MonsterIsles.Engine.Tests;

// Some cases use FIFOs, hard links and file modes, which are Unix notions.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing is created here, so a test that stays in memory leaves no folder, which
    /// is why Dispose looks before it deletes.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects the lines of all stores opened through Open in one test. Counts therefore add up
    /// over reopenings unless the test clears the list.
    /// </summary>
    private readonly List<string> _log = [];

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    private string Folder(string name = "p") => Path.Combine(_root, name);

    private PreferenceStore Open(string folder) => PreferenceStore.Open(folder, _log.Add);

    /// <summary>
    /// The name of a damaged file set aside: 14 digits, then an optional number such as -1, which
    /// leaves room for a second copy with the same digits.
    /// </summary>
    private static readonly Regex CorruptName = new(@"^prefs\.dat\.corrupt-\d{14}(-\d+)?$");

    /// <summary>
    /// Lists plain files only. A directory set aside does not appear here, so the test with such
    /// kinds lists file system entries instead.
    /// </summary>
    private static string[] CorruptFiles(string folder) =>
        Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n!.Contains(".corrupt-")).Select(n => n!).ToArray();

    // Keys chosen to trip up sloppy handling: empty, spaces, case twins, non-ASCII.
    private static readonly (string Key, int Value)[] Ints =
    [
        ("", 42),
        ("zero", 0),
        ("negative", -7),
        ("min", int.MinValue),
        ("max", int.MaxValue),
        ("Volume", 3),
        ("volume", 4),
    ];

    /// <summary>
    /// The line break and the NUL inside a value rule out a format that ends text at either, and
    /// the spaces around key and value must not be trimmed.
    /// </summary>
    private static readonly (string Key, string Value)[] Strings =
    [
        ("player name", "Ada"),
        ("empty", ""),
        ("島の名前", "怪物の島 🐉"),
        ("  padded  ", " a\nb\0c "),
    ];

    private static void Fill(PreferenceStore store)
    {
        foreach (var (k, v) in Ints) store.SetInt(k, v);
        foreach (var (k, v) in Strings) store.SetString(k, v);
    }

    /// <summary>
    /// Reading a key as the other type must give that type's default. Since "zero" and "empty" hold
    /// defaults themselves, only the comparison of keys shows that they were stored. It also fails
    /// on any extra key, so call this before adding others; sorting removes any dependence on the
    /// order of Keys.
    /// </summary>
    private static void AssertFilled(PreferenceStore store)
    {
        foreach (var (k, v) in Ints)
        {
            Assert.Equal(v, store.GetInt(k));
            Assert.Equal("", store.GetString(k));
        }
        foreach (var (k, v) in Strings)
        {
            Assert.Equal(v, store.GetString(k));
            Assert.Equal(0, store.GetInt(k));
        }
        Assert.Equal(
            Ints.Select(e => e.Key).Concat(Strings.Select(e => e.Key)).Order(StringComparer.Ordinal),
            store.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Values_SurviveFlushAndReopen()
    {
        var store = Open(Folder());
        Fill(store);
        store.Flush();

        // A second store has only the file to go by, so equal values prove the save. Loading must
        // not count as a change.
        var reopened = Open(Folder());
        AssertFilled(reopened);
        Assert.False(reopened.IsDirty);
        Assert.Equal(Path.Combine(Path.GetFullPath(Folder()), "prefs.dat"), reopened.FilePath);
        Assert.Empty(_log);
    }

    /// <summary>
    /// A default says nothing about presence, which is what HasKey is for. Keys differ by case, and
    /// the empty key is absent until it is set.
    /// </summary>
    [Fact]
    public void AbsentKeys_ReadAsDefaults()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("a", 1);
        Assert.False(store.HasKey("A"));
        Assert.False(store.HasKey(""));
        Assert.Equal(0, store.GetInt("A"));
        Assert.Equal("", store.GetString("missing"));
        Assert.True(store.HasKey("a"));
    }

    /// <summary>
    /// A key holds one entry of one type, so writing the other type replaces it: "k" ends as text
    /// and reads as 0, "j" ends as 9 and reads as "". Keys must list each name once.
    /// </summary>
    [Fact]
    public void TheLastWrite_WinsAcrossTypesAndReopen()
    {
        var store = Open(Folder());
        store.SetInt("k", 5);
        store.SetString("k", "five");
        store.SetString("j", "x");
        store.SetInt("j", 9);
        store.SetString("z", "text");
        store.SetInt("z", 0); // same as the string entry's default int, still a change
        store.Flush();

        var reopened = Open(Folder());
        Assert.Equal("five", reopened.GetString("k"));
        Assert.Equal(0, reopened.GetInt("k"));
        Assert.Equal(9, reopened.GetInt("j"));
        Assert.Equal("", reopened.GetString("j"));
        Assert.Equal("", reopened.GetString("z"));
        Assert.Equal(new[] { "j", "k", "z" }, reopened.Keys.Order(StringComparer.Ordinal));
    }

    public static TheoryData<string, Action<PreferenceStore>> NullArguments => new()
    {
        { "GetInt", s => s.GetInt(null!) },
        { "GetString", s => s.GetString(null!) },
        { "SetInt", s => s.SetInt(null!, 1) },
        { "SetString key", s => s.SetString(null!, "v") },
        { "SetString value", s => s.SetString("k", null!) },
        { "HasKey", s => s.HasKey(null!) },
    };

    /// <summary>
    /// The first argument only labels the case. The empty key list shows that the check comes
    /// before any change, also for a valid key with a null value.
    /// </summary>
    [Theory]
    [MemberData(nameof(NullArguments))]
    public void ANullKeyOrValue_Throws(string _, Action<PreferenceStore> call)
    {
        var store = PreferenceStore.InMemory();
        Assert.Throws<ArgumentNullException>(() => call(store));
        Assert.Empty(store.Keys);
    }

    /// <summary>
    /// A surrogate without its partner is not valid Unicode text. The three samples are a high one
    /// alone, a low one between letters and a high one followed by a letter. Assert.Throws wants
    /// exactly ArgumentException, not a subclass, and a refused call must leave no key and no dirty
    /// flag.
    /// </summary>
    [Fact]
    public void TextThatCannotBeSaved_IsRefusedUpFront()
    {
        // Kept out of InlineData: the test runner would mangle lone surrogates on the way in.
        var store = PreferenceStore.InMemory();
        foreach (string bad in new[] { "\uD800", "a\uDC00b", "\uDBFF" + "x" })
        {
            Assert.Throws<ArgumentException>(() => store.SetString("k", bad));
            Assert.Throws<ArgumentException>(() => store.SetString(bad, "v"));
            Assert.Throws<ArgumentException>(() => store.SetInt(bad, 1));
        }
        Assert.Empty(store.Keys);
        Assert.False(store.IsDirty);

        store.SetString("\uD83D\uDC09", "\uD83D\uDC09"); // a proper pair is fine
        Assert.Equal("\uD83D\uDC09", store.GetString("\uD83D\uDC09"));
    }

    [Fact]
    public void Dirty_TracksRealChanges_AndFlushWritesOnlyWhenDirty()
    {
        var store = Open(Folder());
        string path = store.FilePath!;
        Assert.False(store.IsDirty);

        store.Flush();
        Assert.False(File.Exists(path)); // nothing changed, nothing written

        store.SetInt("a", 1);
        store.SetString("s", "x");
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(path));
        // A leftover temporary file would mean that the save was not carried through to its end.
        Assert.False(File.Exists(path + ".tmp"));

        // Re-setting the same values is not a change.
        store.SetInt("a", 1);
        store.SetString("s", "x");
        Assert.False(store.IsDirty);

        // Deleting the file makes a write visible: if Flush wrote while the store is clean, the
        // file would come back.
        File.Delete(path);
        store.Flush();
        Assert.False(File.Exists(path));

        store.SetInt("a", 2);
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// Without a path, Flush still clears the dirty flag and leaves the values alone, so callers
    /// need not treat this store differently.
    /// </summary>
    [Fact]
    public void AnInMemoryStore_NeverTouchesTheDisk()
    {
        var store = PreferenceStore.InMemory();
        Fill(store);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.Null(store.FilePath);
        Assert.False(store.IsDirty);
        AssertFilled(store);
    }

    /// <summary>
    /// The backup is one save behind: the second flush writes 2 and keeps the file holding 1, so
    /// losing the main file brings back 1.
    /// </summary>
    [Fact]
    public void Flush_KeepsThePreviousFileAsBackup()
    {
        var store = Open(Folder());
        store.SetInt("gen", 1);
        store.Flush();
        store.SetInt("gen", 2);
        store.Flush();

        File.Delete(store.FilePath!);
        var fromBackup = Open(Folder());
        Assert.Equal(1, fromBackup.GetInt("gen"));
        Assert.Single(_log, l => l.Contains("missing") && l.Contains("prefs.dat.bak"));
    }

    /// <summary>
    /// After a restore the store must go on saving as usual, and the next file must hold the
    /// restored values as well as the new one.
    /// </summary>
    [Fact]
    public void AMissingMainFile_IsRestoredFromTheBackup()
    {
        var store = Open(Folder());
        Fill(store);
        store.Flush();
        File.Move(store.FilePath!, store.FilePath + ".bak");

        var restored = Open(Folder());
        AssertFilled(restored);

        restored.SetInt("after", 1);
        restored.Flush();
        var again = Open(Folder());
        Assert.Equal(1, again.GetInt("after"));
        Assert.Equal(42, again.GetInt(""));
    }

    [Fact]
    public void TruncationAtEveryLength_FallsBackToTheBackup_AndKeepsTheDamagedFile()
    {
        // Build a backup holding "old" values and a main file holding newer ones.
        string source = Folder("source");
        var store = Open(source);
        store.SetString("gen", "old");
        // This first save holds only "gen"; the next flush turns it into the backup, so any other
        // key seen later must have leaked from the damaged main file.
        store.Flush();
        Fill(store);
        store.SetString("gen", "new");
        store.Flush();
        byte[] main = File.ReadAllBytes(store.FilePath!);
        byte[] bak = File.ReadAllBytes(store.FilePath + ".bak");

        // Starts at 0, so an empty file must count as truncated, not as missing, and so must a cut
        // inside the header. Each length gets its own folder, and the log is cleared because it is
        // shared.
        for (int length = 0; length < main.Length; length++)
        {
            string folder = Folder("cut" + length);
            Directory.CreateDirectory(folder);
            byte[] damaged = main[..length];
            File.WriteAllBytes(Path.Combine(folder, "prefs.dat"), damaged);
            File.WriteAllBytes(Path.Combine(folder, "prefs.dat.bak"), bak);
            _log.Clear();

            var reopened = Open(folder);

            Assert.Equal("old", reopened.GetString("gen"));
            Assert.Equal(new[] { "gen" }, reopened.Keys);
            string line = Assert.Single(_log);
            Assert.Contains(Path.Combine(Path.GetFullPath(folder), "prefs.dat"), line);
            Assert.Contains("truncated", line);
            string aside = Assert.Single(CorruptFiles(folder));
            Assert.Matches(CorruptName, aside);
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(folder, aside)));
            // The damaged bytes are gone from prefs.dat: it now holds the restored backup, written back at once.
            Assert.Equal(bak, File.ReadAllBytes(Path.Combine(folder, "prefs.dat")));
        }
    }

    // Each case turns a good file into a damaged one, and names the problem the log must report.
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "random bytes", _ => Noise(300, seed: 1234), "bad magic" },
        { "text", _ => "hello, world, this is not a preferences file at all"u8.ToArray(), "bad magic" },
        { "bit flip in payload", f => Patch(f, 20, (byte)(f[20] ^ 0x01)), "checksum" },
        { "bit flip in checksum", f => Patch(f, f.Length - 1, (byte)(f[^1] ^ 0x80)), "checksum" },
        { "payload length too large", f => Patch(f, 11, 0x7F), "truncated" },
        { "unknown version", f => Patch(f, 4, 9), "version 9" },
        { "trailing byte", f => [.. f, 0], "trailing" },
    };

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] Noise(int length, int seed)
    {
        byte[] bytes = new byte[length];
        new System.Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Works on a copy, so the caller's bytes stay as they were. The Damage cases pass fixed
    /// offsets, 4 for the version, 11 in the payload length and 20 in the payload; a change to the
    /// file layout has to move them too.
    /// </summary>
    private static byte[] Patch(byte[] file, int index, byte value)
    {
        byte[] copy = (byte[])file.Clone();
        copy[index] = value;
        return copy;
    }

    /// <summary>
    /// The good store flushes once, so there is no earlier file to serve as backup. The one log
    /// line must give the reason, and the file set aside must match the damaged bytes exactly.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileWithoutBackup_StartsEmpty_AndIsKept(string _, Func<byte[], byte[]> damage, string reason)
    {
        var good = Open(Folder());
        good.SetString("name", "value");
        good.SetInt("n", 7);
        good.Flush();
        byte[] content = damage(File.ReadAllBytes(good.FilePath!));
        File.WriteAllBytes(good.FilePath!, content);

        var store = Open(Folder());

        Assert.Empty(store.Keys);
        string line = Assert.Single(_log);
        Assert.Contains(good.FilePath!, line);
        Assert.Contains(reason, line);
        string aside = Assert.Single(CorruptFiles(Folder()));
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(Folder(), aside)));

        // The store is usable and the next flush produces a good file.
        store.SetInt("fresh", 1);
        store.Flush();
        Assert.Equal(1, Open(Folder()).GetInt("fresh"));
    }

    /// <summary>
    /// The main file is reported first and the backup second. Only the main file is set aside,
    /// hence one corrupt copy for two damaged files.
    /// </summary>
    [Fact]
    public void ADamagedMainAndBackup_StartEmpty_AndLogBoth()
    {
        Directory.CreateDirectory(Folder());
        File.WriteAllBytes(Path.Combine(Folder(), "prefs.dat"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(Folder(), "prefs.dat.bak"), "MIPF"u8.ToArray());

        var store = Open(Folder());

        Assert.Empty(store.Keys);
        Assert.Equal(2, _log.Count);
        Assert.Contains("prefs.dat.bak", _log[1]);
        Assert.Single(CorruptFiles(Folder()));
    }

    /// <summary>
    /// The first Open moves [1] aside, which frees the name for [2]; the second must then choose a
    /// name not yet taken. Directory order is not fixed, so the bytes are sorted.
    /// </summary>
    [Fact]
    public void RepeatedDamage_NeverOverwritesAnEarlierDamagedCopy()
    {
        Directory.CreateDirectory(Folder());
        string path = Path.Combine(Folder(), "prefs.dat");
        File.WriteAllBytes(path, [1]);
        Open(Folder());
        File.WriteAllBytes(path, [2]);
        Open(Folder());

        var kept = CorruptFiles(Folder()).Select(n => File.ReadAllBytes(Path.Combine(Folder(), n))[0]).Order();
        Assert.Equal(new byte[] { 1, 2 }, kept);
    }

    /// <summary>
    /// With a plain file in the folder's place no path below it can be opened. The moved folder
    /// keeps the last good save, so 10 is still on disk after the failed flush, while the store
    /// holds 20 and stays dirty.
    /// </summary>
    [Fact]
    public void AFailedFlush_IsLogged_KeepsTheData_AndRetriesLater()
    {
        var store = Open(Folder());
        store.SetInt("score", 10);
        store.Flush();
        store.SetInt("score", 20);

        // A file where the data folder should be makes every write fail, even as root.
        string away = Folder("away");
        Directory.Move(Folder(), away);
        File.WriteAllText(Folder(), "not a folder");
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Equal(20, store.GetInt("score"));
        Assert.Contains(_log, l => l.Contains("prefs.dat"));

        File.Delete(Folder());
        Directory.Move(away, Folder());
        Assert.Equal(10, Open(Folder()).GetInt("score"));
        // No value was set since the failure: the dirty flag alone makes this flush write.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(20, Open(Folder()).GetInt("score"));
    }

    // Each case puts something odd beside prefs.dat, where earlier runs (or the player) left it.
    public static TheoryData<string, string, string> OddNeighbours => new()
    {
        { "prefs.dat.bak", HostileFiles.Directory, "" },
        { "prefs.dat.bak", HostileFiles.Fifo, "" },
        { "prefs.dat.bak", HostileFiles.LinkToDevZero, "" },
        { "prefs.dat.bak", "read-only", "" },
        { "prefs.dat.tmp", HostileFiles.Directory, "" },
        { "prefs.dat.tmp", "read-only", "" },
        { "prefs.dat.bak.tmp", HostileFiles.Directory, "" },
    };

    /// <summary>
    /// Saves once, puts the odd entry in place, then saves three more times; each save must leave
    /// the store clean. The time guard is needed because opening a FIFO can block and /dev/zero
    /// never ends.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddNeighbours))]
    public void An_odd_backup_or_temporary_file_never_stops_saving(string name, string kind, string _)
    {
        var store = Open(Folder());
        store.SetInt("gen", 1);
        store.Flush();
        string odd = Path.Combine(Folder(), name);
        if (kind == "read-only")
        {
            // The text is written before the mode is set, since a read-only file could refuse it
            // afterwards.
            File.WriteAllText(odd, "stale");
            File.SetUnixFileMode(odd, UnixFileMode.UserRead);
        }
        else
            HostileFiles.Make(kind, odd);

        for (int gen = 2; gen <= 4; gen++)
        {
            store.SetInt("gen", gen);
            HostileFiles.WithoutHanging(store.Flush);
            Assert.False(store.IsDirty);
        }

        Assert.Equal(4, HostileFiles.WithoutHanging(() => Open(Folder())).GetInt("gen"));
        Assert.True(_log.Count <= 1, string.Join("\n", _log)); // a backup that cannot be kept is told once, not per save
        // The odd entry itself may still be there, so its name is left out; any other temporary
        // file is a leftover of a save.
        Assert.DoesNotContain(Directory.GetFiles(Folder()), f => f.EndsWith(".tmp", StringComparison.Ordinal) && Path.GetFileName(f) != name);
    }

    /// <summary>
    /// The hard link gives the old backup a second name. Replacing the backup by a rename leaves
    /// that name with the old bytes, where gen is 1, while the new backup holds 2. The main file's
    /// narrowed mode must not pass to the backup, which gets the mode of any new file.
    /// </summary>
    [Fact]
    public void The_backup_is_replaced_in_one_step_with_the_mode_of_a_new_file()
    {
        var store = Open(Folder());
        store.SetInt("gen", 1);
        store.Flush();
        store.SetInt("gen", 2);
        store.Flush();
        string bak = store.FilePath + ".bak";
        byte[] oldBackup = File.ReadAllBytes(bak);
        string secondName = Path.Combine(Folder(), "second-name-of-the-backup");
        HostileFiles.HardLink(bak, secondName);
        File.SetUnixFileMode(store.FilePath!, UnixFileMode.UserRead | UnixFileMode.GroupRead);

        store.SetInt("gen", 3);
        store.Flush();

        // A copy written in place would have changed the second name too, and could be cut short by a kill.
        Assert.Equal(oldBackup, File.ReadAllBytes(secondName));
        File.Delete(store.FilePath!);
        _log.Clear();
        Assert.Equal(2, Open(Folder()).GetInt("gen"));
        Assert.Equal(HostileFiles.NewFileMode(Folder()), File.GetUnixFileMode(bak));
    }

    /// <summary>
    /// The second Open must find prefs.dat in place: the log still has one line afterwards, so
    /// nothing was restored twice.
    /// </summary>
    [Fact]
    public void Restoring_from_the_backup_writes_the_main_file_back_at_once()
    {
        var store = Open(Folder());
        Fill(store);
        store.Flush();
        File.Move(store.FilePath!, store.FilePath + ".bak");

        AssertFilled(Open(Folder()));
        Assert.Single(_log, l => l.Contains("missing"));
        Assert.True(File.Exists(store.FilePath!));

        AssertFilled(Open(Folder())); // the next run finds nothing to restore
        Assert.Single(_log);
    }

    /// <summary>
    /// The good file becomes the backup and something unusable takes its name. The log must give
    /// the real reason, since reporting the file as missing would hide what stands in its place.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFiles.Unusable), MemberType = typeof(HostileFiles))]
    public void A_main_file_that_cannot_be_read_as_a_file_is_named_as_such_kept_aside_and_restored(string kind, string reason)
    {
        var store = Open(Folder());
        store.SetInt("gen", 1);
        store.Flush();
        File.Move(store.FilePath!, store.FilePath + ".bak");
        HostileFiles.Make(kind, store.FilePath!);

        var reopened = HostileFiles.WithoutHanging(() => Open(Folder()));

        Assert.Equal(1, reopened.GetInt("gen"));
        string line = Assert.Single(_log);
        Assert.Contains(reason, line);
        Assert.DoesNotContain("missing", line);
        Assert.Matches(CorruptName, Assert.Single(
            Directory.GetFileSystemEntries(Folder()).Select(d => Path.GetFileName(d)!), n => n.Contains(".corrupt-")));
        // Opened without the time guard and with a log that is thrown away: by now prefs.dat must
        // be an ordinary file.
        Assert.Equal(1, PreferenceStore.Open(Folder(), _ => { }).GetInt("gen")); // prefs.dat is a good file again
    }

    /// <summary>
    /// The five flushes for 2 to 6 all fail but only the first is logged. The flush that works adds
    /// the second line with the count, and only the latest value, 6, reaches the file.
    /// </summary>
    [Fact]
    public void A_write_failing_every_frame_is_logged_once_and_the_count_told_when_it_works_again()
    {
        var store = Open(Folder());
        store.SetInt("score", 1);
        store.Flush();
        string away = Folder("away");
        Directory.Move(Folder(), away);
        File.WriteAllText(Folder(), "not a folder");

        for (int i = 2; i <= 6; i++)
        {
            store.SetInt("score", i);
            store.Flush();
        }
        Assert.Single(_log);

        File.Delete(Folder());
        Directory.Move(away, Folder());
        store.Flush();
        Assert.Equal(2, _log.Count);
        Assert.Contains("after 5 failed writes", _log[1]);
        Assert.Equal(6, Open(Folder()).GetInt("score"));
    }

    /// <summary>
    /// Nothing has been flushed before the folder is moved, so Open itself must create it. Close
    /// tries a last write, fails and reports the total; the store stays dirty because the value
    /// never reached the disk.
    /// </summary>
    [Fact]
    public void Closing_after_failed_writes_tells_how_many_in_one_line()
    {
        var store = Open(Folder());
        string away = Folder("away");
        Directory.Move(Folder(), away);
        File.WriteAllText(Folder(), "not a folder");
        store.SetInt("score", 1);
        store.Flush();
        store.Flush();

        store.Close();

        Assert.Equal(2, _log.Count);
        Assert.Contains("3 writes of", _log[1]); // two flushes and the one of closing
        Assert.True(store.IsDirty);
        File.Delete(Folder());
    }

    /// <summary>
    /// The keys are set beforehand, so the measured writes replace entries and need no new room.
    /// The reads cover an int, a text entry read as int and an absent key. The last two give 0, so
    /// the sum comes from the int reads alone, 499500 per pass, and a zero would mean that they
    /// returned nothing.
    /// </summary>
    [Fact]
    public void IntReadsAndWrites_DoNotAllocate()
    {
        var store = PreferenceStore.InMemory();
        string[] keys = ["a", "b", "a key with spaces"];
        foreach (string k in keys) store.SetInt(k, 0);
        store.SetString("s", "text");

        int sum = 0;
        void Work()
        {
            for (int i = 0; i < 1000; i++)
            {
                string k = keys[i % keys.Length];
                store.SetInt(k, i);
                sum += store.GetInt(k) + store.GetInt("s") + store.GetInt("absent");
            }
        }

        Work(); // warm up so the measured pass runs compiled code
        long before = GC.GetAllocatedBytesForCurrentThread();
        Work();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEqual(0, sum);
    }
}
