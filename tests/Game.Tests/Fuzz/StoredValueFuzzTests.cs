using System.Buffers.Binary;
using System.Globalization;

namespace MonsterIsles.Game.Tests.Fuzz;

/// <summary>
/// A preference store that reads fine but holds values the game never wrote (an edited store, a
/// store of another build, <c>--pref</c>): the game starts on it and plays a few seconds without an
/// exception in any of its steps.
/// </summary>
[Trait("Category", Fuzz.Category)]
public sealed class StoredValueFuzzTests
{
    // The keys a value can land on: every plain key, and the numbered keys over the ranges the game uses.
    private static readonly string[] Keys =
    [
        .. PrefKeys.Plain,
        .. Enumerable.Range(0, 46).Select(PrefKeys.PokemonOpen),
        .. Enumerable.Range(0, 46).Select(PrefKeys.PokemonLevel),
        .. Enumerable.Range(0, 7).Select(PrefKeys.PokemonTeam),
        .. Enumerable.Range(0, 7).Select(PrefKeys.PokemonCell),
        .. Enumerable.Range(0, 10).Select(PrefKeys.Skin),
        .. Enumerable.Range(0, 10).Select(PrefKeys.Hat),
        .. Enumerable.Range(0, 4).Select(PrefKeys.Farm),
        .. Enumerable.Range(0, 6).Select(PrefKeys.NewPlayerTop),
        .. Enumerable.Range(0, 40).Select(PrefKeys.StageCount),
    ];

    private const int EntryBytes = 6;

    /// <summary>Entries of six bytes: the key (two bytes, the top bit asks for a text), then the value.</summary>
    private static List<(string Key, object Value)> Entries(byte[] bytes)
    {
        var entries = new List<(string, object)>();
        for (int at = 0; at + EntryBytes <= bytes.Length && entries.Count < 200; at += EntryBytes)
        {
            ushort selector = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at));
            int value = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 2));
            string key = Keys[(selector & 0x7FFF) % Keys.Length];
            entries.Add((key, (selector & 0x8000) != 0 ? Text(value) : value));
        }
        return entries;
    }

    // A text from a value: now and then a saved time, else a number's text or an odd one.
    private static string Text(int value) => (value & 3) switch
    {
        0 => SavedClock.Format(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(value >> 2)),
        1 => (value >> 2).ToString(CultureInfo.InvariantCulture),
        2 => "",
        _ => new string('x', (value >> 2) & 0x3FF),
    };

    private static byte[] Encode(IEnumerable<(string Key, int Value)> entries)
    {
        var bytes = new List<byte>();
        foreach (var (key, value) in entries)
        {
            var entry = new byte[EntryBytes];
            BinaryPrimitives.WriteUInt16LittleEndian(entry, (ushort)Array.IndexOf(Keys, key));
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(2), value);
            bytes.AddRange(entry);
        }
        return [.. bytes];
    }

    internal static readonly FuzzTarget StoredValues = new("stored-values", bytes =>
    {
        string dir = Directory.CreateTempSubdirectory("mi-fuzz-").FullName;
        try
        {
            using var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 1, Scenes = GameScenes.All });
            var exceptions = new List<string>();
            world.Log.MessageReceived += (message, trace, type) => { if (type == LogType.Exception) exceptions.Add(message + "\n" + trace); };
            foreach (var (key, value) in Entries(bytes))
                if (value is int i) world.Prefs.SetInt(key, i); else world.Prefs.SetString(key, (string)value);
            // As a run starts: the first scene, whose loading screen goes on to the player's level.
            StartScene.GiveFirstMonster(world, StartScene.Choose(world));
            world.LoadScene(GameScenes.FirstScene);
            world.RunFor(4f);
            Assert.True(exceptions.Count == 0, string.Join("\n\n", exceptions.Take(3)));
            world.Quit();
            Assert.True(exceptions.Count == 0, string.Join("\n\n", exceptions.Take(3)));
        }
        finally { Directory.Delete(dir, true); }
    }, FixedBytes: 512L << 20);

    // A returning player in the middle of the game, and one a few levels on with a full team.
    private static readonly byte[][] Players =
    [
        Encode([(PrefKeys.PokemonOpen(0), 1), (PrefKeys.PokemonTeam(0), 1), (PrefKeys.LevelNumber, 4), (PrefKeys.Coins, 500), (PrefKeys.PokemonLevel(0), 3)]),
        Encode([(PrefKeys.PokemonOpen(0), 1), (PrefKeys.PokemonOpen(5), 1), (PrefKeys.PokemonOpen(20), 1), (PrefKeys.PokemonTeam(0), 1), (PrefKeys.PokemonTeam(1), 6),
            (PrefKeys.PokemonTeam(2), 21), (PrefKeys.LevelNumber, 9), (PrefKeys.Level, 9), (PrefKeys.Coins, 90_000), (PrefKeys.PokemonLevel(5), 14),
            (PrefKeys.ChosenSkin, 2), (PrefKeys.ChosenHat, 1), (PrefKeys.Hat(1), 1), (PrefKeys.Skin(2), 1), (PrefKeys.Gift, 3), (PrefKeys.Upgrade, 1)]),
    ];

    [Fact]
    public void AnyStoredValues_StartAndPlayWithoutAnException()
        => Fuzz.Run(StoredValues, Mutants.Binary(Players), quick: 12);
}
