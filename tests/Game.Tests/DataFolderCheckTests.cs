using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The data folder check of the kill soak: sound folders pass, each kind of damage or lost progress is named.</summary>
public class DataFolderCheckTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    private readonly string _root = Directory.CreateTempSubdirectory("mi-check-test-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>A player at level 4 with one monster of level 6, a skin, a hat, a paid-down island and a running gift timer.</summary>
    private static void Player(string folder, int level = 4, int monsterLevel = 6, int[]? prices = null, string? lastTime = null,
        int giftStep = 2, int giftTime = 3600)
    {
        Directory.CreateDirectory(folder);
        var store = PreferenceStore.Open(folder, _ => { });
        store.SetInt(PrefKeys.Level, level);
        store.SetInt(PrefKeys.Coins, 120);
        store.SetInt(PrefKeys.PokemonOpen(3), 1);
        store.SetInt(PrefKeys.PokemonLevel(3), monsterLevel);
        store.SetInt(PrefKeys.Skin(1), 1);
        store.SetInt(PrefKeys.Hat(1), 1);
        store.SetInt(PrefKeys.Gift, giftStep);
        store.SetInt(PrefKeys.GiftTime, giftTime);
        store.SetString(PrefKeys.LastTime, lastTime ?? SavedClock.Format(Now.AddMinutes(-3)));
        store.Flush();
        // Flushed twice, so the backup copy is kept beside it as the game's store keeps it.
        store.SetInt(PrefKeys.Coins, 121);
        store.Flush();
        File.WriteAllBytes(Path.Combine(folder, SaveSystem.FileName), SaveFileFormat.Write([0, 0, 0], prices ?? [0, 40, 200]));
    }

    private static void Garble(string file) => File.WriteAllBytes(file, "not a store at all"u8.ToArray());

    public static TheoryData<string, Action<string>, string?> Folders => new()
    {
        { "a player's folder", f => Player(f), null },
        { "a folder nothing was written to yet", f => Directory.CreateDirectory(f), null },
        { "prefs.dat damaged, its backup sound", f => { Player(f); Garble(Path.Combine(f, PreferenceStore.FileName)); }, null },
        { "prefs.dat missing, its backup sound", f => { Player(f); File.Delete(Path.Combine(f, PreferenceStore.FileName)); }, null },
        { "no save file", f => { Player(f); File.Delete(Path.Combine(f, SaveSystem.FileName)); }, null },
        { "prefs.dat and its backup damaged", f => { Player(f); Garble(Path.Combine(f, PreferenceStore.FileName)); Garble(Path.Combine(f, PreferenceStore.FileName + ".bak")); }, "store:" },
        { "a damaged save file", f => { Player(f); Garble(Path.Combine(f, SaveSystem.FileName)); }, "save file:" },
        { "a truncated save file", f => { Player(f); var s = Path.Combine(f, SaveSystem.FileName); File.WriteAllBytes(s, File.ReadAllBytes(s)[..40]); }, "save file:" },
        { "a negative price", f => Player(f, prices: [0, -5, 200]), "save file:" },
        { "a file kept aside as damaged", f => { Player(f); File.WriteAllText(Path.Combine(f, SaveSystem.FileName + ".corrupt-20261224-120000"), "x"); }, "damaged file:" },
        { "a stored moment after now", f => Player(f, lastTime: SavedClock.Format(Now.AddHours(2))), "timers:" },
        { "a stored moment that does not parse", f => Player(f, lastTime: "yesterday"), "timers:" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void AFolderOnItsOwn(string what, Action<string> make, string? broken)
    {
        string folder = Path.Combine(_root, "now");
        make(folder);
        string? found = DataFolderCheck.Check(folder, before: null, Now);
        if (broken is null) Assert.True(found is null, $"{what}: {found}");
        else Assert.True(found is not null && found.StartsWith(broken, StringComparison.Ordinal), $"{what}: expected '{broken}...', got '{found}'");
    }

    public static TheoryData<string, Action<string>, string?> Afterwards => new()
    {
        { "the same folder", f => Player(f), null },
        { "a level further, the save file gone with the old level", f => { Player(f, level: 5); File.Delete(Path.Combine(f, SaveSystem.FileName)); }, null },
        { "more paid into the islands", f => Player(f, prices: [0, 0, 150]), null },
        { "the monster upgraded", f => Player(f, monsterLevel: 7), null },
        { "a level back", f => Player(f, level: 3), "level:" },
        { "the monster's level back", f => Player(f, monsterLevel: 5), "monsters:" },
        { "a monster lost", f => { Player(f); Store(f, s => s.SetInt(PrefKeys.PokemonOpen(3), 0)); }, "monsters:" },
        { "a skin lost", f => { Player(f); Store(f, s => s.SetInt(PrefKeys.Skin(1), 0)); }, "skins:" },
        { "a hat lost", f => { Player(f); Store(f, s => s.SetInt(PrefKeys.Hat(1), 0)); }, "hats:" },
        { "the same level, its save file gone", f => { Player(f); File.Delete(Path.Combine(f, SaveSystem.FileName)); }, "prices:" },
        { "the same level, an island's price back up", f => Player(f, prices: [0, 90, 200]), "prices:" },
        { "the gift's cooldown saved again a minute later", f => Player(f, giftTime: 3540, lastTime: SavedClock.Format(Now.AddMinutes(-2))), null },
        { "the gift's cooldown pushed back by a later moment", f => Player(f, lastTime: SavedClock.Format(Now.AddMinutes(-1))), "gift:" },
    };

    [Theory]
    [MemberData(nameof(Afterwards))]
    public void AFolderAgainstItsEarlierCopy(string what, Action<string> make, string? broken)
    {
        string before = Path.Combine(_root, "before");
        string folder = Path.Combine(_root, "now");
        Player(before);
        make(folder);
        string? found = DataFolderCheck.Check(folder, before, Now);
        if (broken is null) Assert.True(found is null, $"{what}: {found}");
        else Assert.True(found is not null && found.StartsWith(broken, StringComparison.Ordinal), $"{what}: expected '{broken}...', got '{found}'");
    }

    [Theory]
    [InlineData(2, 3, null)]
    [InlineData(6, 0, null)]        // the seventh gift starts the ladder again
    [InlineData(2, 1, "gift:")]
    [InlineData(6, 5, "gift:")]
    [InlineData(3, 0, "gift:")]
    public void TheGiftLadder_OnlyGoesOn(int stepBefore, int stepNow, string? broken)
    {
        string before = Path.Combine(_root, "before");
        string folder = Path.Combine(_root, "now");
        Player(before, giftStep: stepBefore);
        Player(folder, giftStep: stepNow, giftTime: 86400, lastTime: SavedClock.Format(Now)); // just claimed
        string? found = DataFolderCheck.Check(folder, before, Now);
        if (broken is null) Assert.Null(found);
        else Assert.True(found is not null && found.StartsWith(broken, StringComparison.Ordinal), $"expected '{broken}...', got '{found}'");
    }

    [Fact]
    public void TheCheckLeavesADamagedFolderAsItFoundIt()
    {
        string folder = Path.Combine(_root, "now");
        Player(folder);
        Garble(Path.Combine(folder, PreferenceStore.FileName));
        var files = Directory.GetFiles(folder).Order().Select(f => (f, File.ReadAllBytes(f))).ToList();

        Assert.Null(DataFolderCheck.Check(folder, null, Now));

        var after = Directory.GetFiles(folder).Order().Select(f => (f, File.ReadAllBytes(f))).ToList();
        Assert.Equal(files.Select(x => x.f), after.Select(x => x.f));
        Assert.All(files.Zip(after), pair => Assert.Equal(pair.First.Item2, pair.Second.Item2));
    }

    [Fact]
    public void AFolderAGameHasPlayedIn_PassesAgainstItsCopyFromBeforeTheRun()
    {
        string before = Path.Combine(_root, "before");
        using var game = new GameWorld();
        StartScene.GiveFirstMonster(game.World, GameScenes.FirstCyclingScene);
        game.World.Prefs.SetInt(PrefKeys.Coins, 300);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        AutoPlayer.Attach(game.World);
        game.World.RunFor(20f);
        game.Restart();
        CopyFolder(game.DataFolder, before);
        int coinsBefore = game.Pref(PrefKeys.Coins);
        Assert.True(File.Exists(Path.Combine(before, SaveSystem.FileName)), "the bot paid into an island in the first run");
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        AutoPlayer.Attach(game.World);
        game.World.RunFor(40f);
        game.World.Quit();

        Assert.NotEqual(coinsBefore, game.Pref(PrefKeys.Coins)); // the bot played on: fought, paid in
        Assert.Null(DataFolderCheck.Check(game.DataFolder, before, DateTime.UtcNow));
    }

    private static void Store(string folder, Action<PreferenceStore> change)
    {
        var store = PreferenceStore.Open(folder, _ => { });
        change(store);
        store.Flush();
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
