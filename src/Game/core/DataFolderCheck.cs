using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// Looks over a player's data folder the way the next start of the game would read it, without
/// changing it: the preference store loads (prefs.dat, or its backup copy), the level's save file
/// loads, no file had to be kept aside as damaged, the timers' stored moment is no later than now.
/// Given the same folder as it was before (a copy taken earlier), it also checks that no progress
/// went back: the level, the monsters owned and their levels, skins, hats and leagues, the daily
/// gift's step and cooldown, and within one level the islands' remaining prices.
/// </summary>
/// <remarks>
/// The coins themselves can honestly go down between two looks (the player spends them), so they
/// are only held to what the save file allows: within one level, a price paid down before is
/// never standing whole again, which would hand back an island the coins already went into.
/// </remarks>
public static class DataFolderCheck
{
    /// <summary>The ids looked at for numbered keys (species, skins, hats, leagues).</summary>
    public const int HighestId = 255;

    /// <summary>Seconds a stored moment may lie past now: the two clocks are read at different moments.</summary>
    public const int ClockSlack = 5;

    /// <summary>Longest a stored countdown can run, in seconds: a week, well past any gift or bonus.</summary>
    public const int LongestCountdown = 7 * 24 * 3600;

    /// <summary>A data folder as the game would read it.</summary>
    public sealed class Reading
    {
        public required PreferenceStore Store { get; init; }

        /// <summary>prefs.dat itself was unreadable and its backup copy is what loads.</summary>
        public bool FromBackup { get; init; }

        /// <summary>The save file's remaining prices, or null without a save file.</summary>
        public int[]? Prices { get; init; }
    }

    /// <summary>
    /// Checks <paramref name="folder"/>, and against <paramref name="before"/> when given. Returns
    /// null when every check holds, else one line naming the first broken one.
    /// </summary>
    public static string? Check(string folder, string? before, DateTime utcNow)
    {
        if (!Directory.Exists(folder)) return $"folder: '{folder}' does not exist";
        if (!TryRead(folder, out var now, out string? problem)) return problem;
        if (KeptAside(folder) is { } kept) return $"damaged file: the game had to keep '{kept}' aside";
        if (CheckTimers(now.Store, utcNow) is { } timers) return timers;
        if (now.Prices is { } prices && Array.FindIndex(prices, p => p < 0) is int bad and >= 0)
            return $"save file: island {bad} has a negative price {prices[bad]}";
        if (now.Store.GetInt(PrefKeys.Coins) < 0) return $"coins: the balance is negative ({now.Store.GetInt(PrefKeys.Coins)})";
        if (before is null) return null;
        if (!TryRead(before, out var then, out string? beforeProblem)) return "before: " + beforeProblem;
        return CheckProgress(then, now, utcNow);
    }

    /// <summary>Reads a folder's store and save file as the game's own readers do, on copies, so the folder stays as it is.</summary>
    public static bool TryRead(string folder, out Reading reading, out string? problem)
    {
        reading = null!;
        problem = null;
        string prefs = Path.Combine(folder, PreferenceStore.FileName);
        string backup = prefs + ".bak";
        PreferenceStore? store = null;
        bool fromBackup = false;
        if (File.Exists(prefs)) store = OpenCopy(prefs, PreferenceStore.FileName);
        if (store is null && File.Exists(backup))
        {
            store = OpenCopy(backup, PreferenceStore.FileName + ".bak");
            fromBackup = store is not null;
        }
        if (store is null)
        {
            if (File.Exists(prefs) || File.Exists(backup))
            {
                problem = "store: neither prefs.dat nor prefs.dat.bak loads";
                return false;
            }
            store = PreferenceStore.InMemory(); // a player who never got as far as a first save
        }

        int[]? prices = null;
        string save = Path.Combine(folder, SaveSystem.FileName);
        if (File.Exists(save) || Directory.Exists(save))
        {
            var file = RegularFile.Read(save, SaveFileFormat.MaxFileBytes);
            if (!file.IsRead)
            {
                problem = $"save file: {SaveSystem.FileName} {file.Problem}";
                return false;
            }
            using var stream = new MemoryStream(file.Bytes!, writable: false);
            if (!SaveFileFormat.TryRead(stream, out _, out var costs, out string error))
            {
                problem = $"save file: {SaveSystem.FileName} does not load ({error})";
                return false;
            }
            prices = costs;
        }
        reading = new Reading { Store = store, FromBackup = fromBackup, Prices = prices };
        return true;
    }

    // The store's own reader, on a copy of the one file in a folder of its own: a damaged file
    // is moved aside and a backup written back by the reader, which must not happen to the player's folder.
    private static PreferenceStore? OpenCopy(string file, string asName)
    {
        var scratch = Directory.CreateTempSubdirectory("mi-check-");
        try
        {
            File.Copy(file, Path.Combine(scratch.FullName, asName));
            var complaints = new List<string>();
            var store = PreferenceStore.Open(scratch.FullName, complaints.Add);
            // A backup restored on its own is logged as "prefs.dat is missing": that one is expected.
            bool damaged = complaints.Exists(c => !c.Contains("is missing; restoring", StringComparison.Ordinal));
            return damaged ? null : store;
        }
        catch (IOException)
        {
            return null;
        }
        finally
        {
            try { scratch.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static string? KeptAside(string folder)
    {
        foreach (var path in Directory.EnumerateFileSystemEntries(folder))
        {
            string name = Path.GetFileName(path);
            if (name.Contains(".corrupt-", StringComparison.Ordinal)) return name;
        }
        return null;
    }

    private static string? CheckTimers(PreferenceStore store, DateTime utcNow)
    {
        if (store.HasKey(PrefKeys.LastTime))
        {
            string text = store.GetString(PrefKeys.LastTime);
            if (!SavedClock.TryParse(text, out var at)) return $"timers: the stored moment '{text}' does not parse";
            if (SavedClock.SecondsBetween(utcNow, at) > ClockSlack) return $"timers: the stored moment {text} lies after now ({SavedClock.Format(utcNow)})";
        }
        foreach (var key in new[] { PrefKeys.GiftTime, PrefKeys.X2Bonus })
        {
            int left = store.GetInt(key);
            if (left < 0 || left > LongestCountdown) return $"timers: '{key}' holds {left} s left";
        }
        return null;
    }

    // The gift's cooldown left as of now by a store's pair, as the game reads it on a start.
    private static int GiftLeft(PreferenceStore store, DateTime utcNow)
    {
        int stored = store.GetInt(PrefKeys.GiftTime);
        if (!SavedClock.TryParse(store.GetString(PrefKeys.LastTime), out var at)) return stored;
        return Math.Max(0, stored - Math.Max(0, SavedClock.SecondsBetween(at, utcNow)));
    }

    /// <summary>What a sound folder holds, in a line: level, coins, monsters owned, the level's remaining prices.</summary>
    public static string Describe(string folder)
    {
        if (!TryRead(folder, out var r, out string? problem)) return problem ?? "";
        int owned = Enumerable.Range(0, HighestId + 1).Count(id => r.Store.GetInt(PrefKeys.PokemonOpen(id)) == 1);
        int skins = Enumerable.Range(0, HighestId + 1).Count(id => r.Store.GetInt(PrefKeys.Skin(id)) == 1);
        int hats = Enumerable.Range(0, HighestId + 1).Count(id => r.Store.GetInt(PrefKeys.Hat(id)) == 1);
        int leagues = r.Store.GetInt(PrefKeys.LegendaryIndex);
        int rewards = Enumerable.Range(0, leagues).Count(i => r.Store.GetInt(PrefKeys.PokemonOpen(SpeciesIds.FirstLeague + i)) == 1);
        string prices = r.Prices is { } p ? "prices left " + string.Join(" ", p) : "no save file";
        return $"level {r.Store.GetInt(PrefKeys.Level)}, coins {r.Store.GetInt(PrefKeys.Coins)}, {owned} monsters owned, "
            + $"{leagues} leagues won ({rewards} of their monsters owned), {skins} skins, {hats} hats, {prices}"
            + (r.FromBackup ? ", read from prefs.dat.bak" : "");
    }

    private static string? CheckProgress(Reading then, Reading now, DateTime utcNow)
    {
        var a = then.Store;
        var b = now.Store;
        int stepThen = a.GetInt(PrefKeys.Gift), stepNow = b.GetInt(PrefKeys.Gift);
        bool wrapped = stepThen == ShopConfigRecord.GiftSteps - 1 && stepNow == 0; // the seventh gift starts the ladder again
        if (stepNow < stepThen && !wrapped) return $"gift: the ladder went back from step {stepThen} to {stepNow}";
        if (stepNow == stepThen && GiftLeft(b, utcNow) > GiftLeft(a, utcNow) + ClockSlack)
            return $"gift: the cooldown grew from {GiftLeft(a, utcNow)} s to {GiftLeft(b, utcNow)} s left with no gift taken";
        if (b.GetInt(PrefKeys.Level) < a.GetInt(PrefKeys.Level))
            return $"level: went back from {a.GetInt(PrefKeys.Level)} to {b.GetInt(PrefKeys.Level)}";
        if (b.GetInt(PrefKeys.LegendaryIndex) < a.GetInt(PrefKeys.LegendaryIndex))
            return $"league: the league reward went back from {a.GetInt(PrefKeys.LegendaryIndex)} to {b.GetInt(PrefKeys.LegendaryIndex)}";
        for (int id = 0; id <= HighestId; id++)
        {
            string n = id.ToString(CultureInfo.InvariantCulture);
            if (a.GetInt(PrefKeys.PokemonOpen(id)) == 1 && b.GetInt(PrefKeys.PokemonOpen(id)) != 1) return $"monsters: species {n} is no longer owned";
            if (b.GetInt(PrefKeys.PokemonLevel(id)) < a.GetInt(PrefKeys.PokemonLevel(id)))
                return $"monsters: species {n} went back from level {a.GetInt(PrefKeys.PokemonLevel(id))} to {b.GetInt(PrefKeys.PokemonLevel(id))}";
            if (a.GetInt(PrefKeys.Skin(id)) == 1 && b.GetInt(PrefKeys.Skin(id)) != 1) return $"skins: skin {n} is no longer owned";
            if (a.GetInt(PrefKeys.Hat(id)) == 1 && b.GetInt(PrefKeys.Hat(id)) != 1) return $"hats: hat {n} is no longer owned";
            if (a.GetInt(PrefKeys.NewPlayerTop(id)) == 1 && b.GetInt(PrefKeys.NewPlayerTop(id)) != 1) return $"league: league {n} is no longer finished";
        }
        if (b.GetInt(PrefKeys.Level) != a.GetInt(PrefKeys.Level) || then.Prices is not { } was) return null;
        // The same level: what was paid into an island stays paid.
        if (now.Prices is not { } left) return $"prices: the level's save file is gone, and with it the prices paid down ({string.Join(", ", was)} left before)";
        for (int i = 0; i < Math.Min(was.Length, left.Length); i++)
            if (left[i] > was[i]) return $"prices: island {i} costs {left[i]} again, after {was[i]} was left";
        return null;
    }
}
