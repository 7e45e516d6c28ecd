using System.Text;
using CsCheck;

namespace MonsterIsles.Game.Tests.Fuzz;

/// <summary>
/// Designers' files that pass every check are played: a layout as its level, a tuning file in a
/// level; so is a save file that reads. The checks are only worth something if what passes them
/// can be played, so a file that reads must give a level that builds and runs a few seconds
/// without an exception in any step.
/// </summary>
[Trait("Category", Fuzz.Category)]
public sealed class PlayFuzzTests
{
    private static List<string> WatchExceptions(World world)
    {
        var exceptions = new List<string>();
        world.Log.MessageReceived += (message, trace, type) => { if (type == LogType.Exception) exceptions.Add(message + "\n" + trace); };
        return exceptions;
    }

    private static void NoExceptions(List<string> exceptions)
        => Assert.True(exceptions.Count == 0, string.Join("\n\n", exceptions.Take(3)));

    // What these cases look for is an exception in play. The bot allocates as it looks round every
    // frame (some 400 KB a frame in a level, more among hundreds of props), garbage collected as it
    // goes, so the allowance only catches a run gone wild; a frame of the game itself allocates nothing.
    private const long BotPlayBytes = 16L << 30;

    /// <summary>A layout file that reads is played as its level by the bot (as <c>--layout F --autoplay</c>) for a few seconds.</summary>
    internal static readonly FuzzTarget LayoutLevelPlay = new("layout-level", bytes =>
    {
        IslandLayout layout;
        try { layout = IslandLayoutFile.Parse("reef.json", new StreamReader(new MemoryStream(bytes), Encoding.UTF8, true).ReadToEnd()); }
        catch (ContentException) { return; }   // the reader's own refusal: nothing to play
        string dir = Directory.CreateTempSubdirectory("mi-fuzz-").FullName;
        try
        {
            using var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 1, Scenes = [.. GameScenes.All, LayoutLevel.Scene(layout)] });
            var exceptions = WatchExceptions(world);
            world.Prefs.SetInt(PrefKeys.Coins, 2000);
            StartScene.GiveFirstMonster(world, GameScenes.All.Count);
            world.LoadScene(GameScenes.All.Count);
            AutoPlayer.Attach(world);
            world.RunFor(LayoutSeconds);
            world.Quit();
            NoExceptions(exceptions);
        }
        finally { Directory.Delete(dir, true); }
    }, FixedBytes: BotPlayBytes);

    /// <summary>Game time the bot plays a layout: long enough to pay into the first zones and walk on.</summary>
    private const float LayoutSeconds = 8f;

    /// <summary>
    /// A tuning file that reads is played by the bot for <see cref="BotSeconds"/> in a returning
    /// player's level: rich, so it opens the shop and sails to the shop island, where it buys and
    /// upgrades the farm, as well as fighting and catching in the level.
    /// </summary>
    private static FuzzTarget TunedLevel(string file) => new(Path.GetFileNameWithoutExtension(file) + "-level", bytes =>
    {
        string dir = Directory.CreateTempSubdirectory("mi-fuzz-").FullName;
        try
        {
            string folder = Path.Combine(dir, "content");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, file), bytes);
            GameContent content;
            try { content = GameContent.FromFolder(folder); }
            catch (ContentException) { return; }
            using var world = World.CreateHeadless(new WorldOptions { DataFolder = Path.Combine(dir, "data"), Seed = 1, Scenes = GameScenes.All });
            GameServices.For(world).Content = content;
            BotPlaysAReturningPlayer(world, coins: 5000, level: 4);
        }
        finally { Directory.Delete(dir, true); }
    }, FixedBytes: BotPlayBytes);

    /// <summary>
    /// The bot plays <paramref name="world"/> for <see cref="BotSeconds"/> as a returning player with
    /// the first monster, in the first cycling level, from the game's first scene; nothing may throw.
    /// </summary>
    private static void BotPlaysAReturningPlayer(World world, int coins, int? level = null)
    {
        var exceptions = WatchExceptions(world);
        world.Prefs.SetInt(PrefKeys.LevelNumber, GameScenes.FirstCyclingScene + 1);
        if (level is { } key) world.Prefs.SetInt(PrefKeys.Level, key);
        world.Prefs.SetInt(PrefKeys.Coins, coins);
        world.Prefs.SetInt(PrefKeys.Upgrade, 1);
        StartScene.GiveFirstMonster(world, GameScenes.FirstCyclingScene + 1);
        world.LoadScene(GameScenes.FirstScene);
        AutoPlayer.Attach(world);
        world.RunFor(BotSeconds);
        world.Quit();
        NoExceptions(exceptions);
    }

    /// <summary>Game time the bot plays a tuning file: long enough for the loading screen, a fight and a trip to the shop island.</summary>
    private const float BotSeconds = 20f;

    private static readonly string[] TuningFiles =
        [GameContent.ConfigFile, GameContent.AdsConfigFile, GameContent.SpeciesFile, GameContent.ShopIslandFile, GameContent.ShopFile];

    /// <summary>
    /// A saves.sv that reads, whatever prices and counts it holds, is played by the bot for
    /// <see cref="BotSeconds"/> in a returning player's level: it pays into the zones at those prices.
    /// </summary>
    internal static readonly FuzzTarget SavedLevel = new("save-level", bytes =>
    {
        using (var stream = new MemoryStream(bytes, writable: false))
            if (!SaveFileFormat.TryRead(stream, out _, out _, out _)) return;   // kept aside: nothing to play
        string dir = Directory.CreateTempSubdirectory("mi-fuzz-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(dir, SaveSystem.FileName), bytes);
            using var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 1, Scenes = GameScenes.All });
            BotPlaysAReturningPlayer(world, coins: 500);
        }
        finally { Directory.Delete(dir, true); }
    }, FixedBytes: BotPlayBytes);

    // Prices and counts a save of this build never holds, and some it does.
    private static readonly Gen<int> OddCount = Gen.Frequency(
        (3, Gen.Int[0, 200]),
        (2, Gen.OneOf(0, -1, 1, int.MaxValue, int.MinValue, int.MaxValue - 1, 1_000_000_000, -1_000_000)),
        (1, Gen.Int));

    private static readonly Gen<byte[]> Saves = Gen.Select(OddCount.Array[0, 3], OddCount.Array[0, 16], (counts, costs) => SaveFileFormat.Write(counts, costs));

    internal static readonly IReadOnlyList<FuzzTarget> Targets = [LayoutLevelPlay, SavedLevel, .. TuningFiles.Select(TunedLevel)];

    [Fact]
    public void AnySaveThatReads_IsPlayedByTheBot()
        => Fuzz.Run(SavedLevel, Saves, quick: 4);

    [Fact]
    public void AnyLayoutThatReads_PlaysAsALevel()
        => Fuzz.Run(LayoutLevelPlay, TreeMutants.Of(ContentFuzzTests.ReefText, ContentFuzzTests.CompactReef), quick: 24);

    public static TheoryData<string> Tunings => new(TuningFiles);
}

/// <summary>The tuning files' plays, a class of their own so they run beside the others.</summary>
[Trait("Category", Fuzz.Category)]
public sealed class TuningPlayFuzzTests
{
    [Theory]
    [MemberData(nameof(PlayFuzzTests.Tunings), MemberType = typeof(PlayFuzzTests))]
    public void AnyTuningThatReads_IsPlayedByTheBot(string file)
        => Fuzz.Run(PlayFuzzTests.Targets.Single(t => t.Name == Path.GetFileNameWithoutExtension(file) + "-level"), TreeMutants.Of(GameContent.ReadEmbedded(file)!), quick: 6);
}
