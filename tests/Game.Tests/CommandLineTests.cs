using MonsterIsles.App;
using MonsterIsles.TestSupport;

namespace MonsterIsles.Game.Tests;

/// <summary>The executable's command line. These share the console, so they run one at a time.</summary>
[Collection(ConsoleCollection.Name)]
public class CommandLineTests
{
    private static (int code, string errors) Run(params string[] args) => ConsoleCollection.Run(args);

    [Fact]
    public void ABrokenContentFile_StopsStartUpWithOneLineNamingFileAndField_AndExitCode3()
    {
        var dir = Directory.CreateTempSubdirectory("mi-content-").FullName;
        var shipped = GameContentFiles.Read("config.json").Replace("\"cameraFollowSpeed\": 5", "\"cameraFollowSpeed\": \"fast\"");
        Assert.Contains("\"fast\"", shipped); // the fixture really breaks the field
        File.WriteAllText(Path.Combine(dir, "config.json"), shipped);
        var (code, errors) = Run("--headless", "--frames", "1", "--content", dir, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(3, code);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("config.json", lines[0]);
        Assert.Contains("cameraFollowSpeed", lines[0]);
        Assert.DoesNotContain(" at ", lines[0]);
        Assert.False(Directory.Exists(Path.Combine(dir, "data")), "the data folder was made before the content was checked");
    }

    [Fact]
    public void ATuningFolder_TunesItsOwnRun_AndNotTheRunsAfterIt()
    {
        var dir = Directory.CreateTempSubdirectory("mi-content-").FullName;
        var tuned = GameContentFiles.Read("config.json").Replace("\"plusIslandPrice\": 15,", "\"plusIslandPrice\": 1000,");
        Assert.Contains("\"plusIslandPrice\": 1000,", tuned); // the fixture really changes the surcharge
        File.WriteAllText(Path.Combine(dir, "config.json"), tuned);

        // A fresh level at difficulty 3 adds twice the surcharge to every price; its quit steps save the prices.
        int[] Prices(params string[] more)
        {
            var data = Directory.CreateTempSubdirectory("mi-run-").FullName;
            var (code, errors) = Run(["--headless", "--frames", "1", "--scene", "5", "--pref", "Difficult=3", "--data-dir", data, .. more]);
            Assert.True(code == 0, errors);
            using var file = File.OpenRead(Path.Combine(data, "saves.sv"));
            Assert.True(SaveFileFormat.TryRead(file, out _, out var costs, out var problem), problem);
            return costs;
        }

        var withTuning = Prices("--content", dir);
        var shipped = Prices();

        Assert.NotEmpty(shipped);
        Assert.Equal(shipped.Select(c => c + 2 * (1000 - 15)), withTuning);
    }

    [Fact]
    public void AHeadlessBotRunThatStandsStill_EndsWithExitCode5_AndSaysWhere_InsteadOfIdlingOutItsFrames()
    {
        // A trainer that cannot walk, and no advert widgets coming and going: nothing on the
        // screen changes once the opening beach has settled.
        var dir = Directory.CreateTempSubdirectory("mi-stuck-").FullName;
        var tuned = GameContentFiles.Read("config.json").Replace("\"characterMovementSpeed\": 6,", "\"characterMovementSpeed\": 0,");
        Assert.Contains("\"characterMovementSpeed\": 0,", tuned);
        File.WriteAllText(Path.Combine(dir, "config.json"), tuned);
        var data = Path.Combine(dir, "data");
        var (code, errors) = Run("--headless", "--autoplay", "--offline", "--frames", "60000", "--seed", "3", "--content", dir, "--data-dir", data);
        Assert.True(code == ExitCodes.Stuck, $"exit code {code}: {errors}");
        Assert.Contains("Watchdog: nothing has changed for 60 s of game time (scene 0, trainer at", errors);
        Assert.True(File.Exists(Path.Combine(data, "prefs.dat")), "the quit steps ran and stored the run");
    }

    [Fact]
    public void CheckData_NamesTheBrokenFileInOneLineWithExitCode6_AndRefusesAMissingCopy()
    {
        var dir = Directory.CreateTempSubdirectory("mi-check-cmd-").FullName;
        var (fresh, _) = Run("--headless", "--frames", "30", "--data-dir", dir, "--seed", "3");
        Assert.Equal(ExitCodes.Ok, fresh);
        Assert.Equal(ExitCodes.Ok, Run("check-data", "--data-dir", dir).code);

        var (missing, refusal) = Run("check-data", "--data-dir", dir, "--before", Path.Combine(dir, "no-such-copy"));
        Assert.Equal(ExitCodes.BadCommandLine, missing);
        Assert.Contains("--before folder", refusal);

        foreach (var file in new[] { "prefs.dat", "prefs.dat.bak" })
            if (File.Exists(Path.Combine(dir, file))) File.WriteAllText(Path.Combine(dir, file), "not a store");
        var (broken, line) = Run("check-data", "--data-dir", dir);
        Assert.Equal(ExitCodes.DataBroken, broken);
        Assert.Equal("check-data: store: neither prefs.dat nor prefs.dat.bak loads", line.Trim());
    }

    /// <summary>
    /// Each command line holds one thing that is wrong among good ones, --pref values first: the
    /// whole line is checked before anything is written, so the data folder is not even made.
    /// </summary>
    [Theory]
    [InlineData("--window", "12x7")]
    [InlineData("--window", "wide")]
    [InlineData("--pref", "Coins")]
    [InlineData("--pref", "Coins=lots")]
    [InlineData("--pref", "Coin=5")]          // no such key: it would be stored and never read
    [InlineData("--pref", "PokemonOpen01=1")]
    [InlineData("--scene", "99")]
    [InlineData("--scene", "999")]
    [InlineData("--scene", "-1")]
    [InlineData("--scene", "abc")]            // refused by the parser, which has the same exit code
    [InlineData("--seed", "99999999999")]
    [InlineData("--frames", "-1")]
    [InlineData("--content", "/no/such/folder")]
    [InlineData("--no-such-option", "1")]
    [InlineData("--screenshot", "shot.png")]  // needs a window, and this run is headless
    public void BadArguments_AreRefusedInOneLineWithExitCode2_BeforeAnythingIsWritten(string option, string value)
    {
        var root = Directory.CreateTempSubdirectory("mi-args-").FullName;
        var dir = Path.Combine(root, "data");
        var (code, errors) = Run("--headless", "--frames", "1", "--pref", "Coins=777", "--pref", "=4", "--data-dir", dir, option, value);
        Assert.Equal(2, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("monster-isles: ", line);
        Assert.False(Directory.Exists(dir), "the refused run made the data folder");
        Directory.Delete(root);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--scene")]
    [InlineData("--data-dir")]
    public void AValueOptionWithoutItsValue_IsRefused_NotRunWithTheDefault(string option)
    {
        var home = Directory.CreateTempSubdirectory("mi-novalue-").FullName;
        // A process of its own, with a home of its own: were the option quietly dropped, the run
        // would go to the default data folder, which is below this home.
        var (code, errors) = GameProcess.Run(["--headless", option],
            environment: new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data") });
        Assert.Equal(2, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(option, line);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));
        Directory.Delete(home);
    }

    [Fact]
    public void WithoutADisplay_AWindowedRun_SaysSoInOneLine_AndExitsWith2()
    {
        var dir = Directory.CreateTempSubdirectory("mi-nowindow-").FullName;
        var (code, errors) = GameProcess.Run(["--frames", "3", "--data-dir", dir], environment: new Dictionary<string, string> { ["DISPLAY"] = ":4077" });
        Assert.Equal(ExitCodes.NoWindow, code);
        // The advert provider's start-up line comes first, as a diagnostic of the loaded scene; the problem is one line.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            l => !l.StartsWith("AdProvider:", StringComparison.Ordinal));
        Assert.Contains("cannot open a window", line);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void AHeadlessRun_WithPrefs_StartsWhereTheyPoint_AndEndsWithTheQuitSteps()
    {
        var dir = Directory.CreateTempSubdirectory("mi-run-").FullName;
        // Four seconds: through the first scene's loading screen, which leads on to scene 5.
        var (code, _) = Run("--headless", "--frames", "240", "--data-dir", dir, "--pref", "Coins=777", "--pref", "=4", "--pref", "LevelNumber=5", "--seed", "3");
        Assert.Equal(0, code);
        var prefs = MonsterIsles.Engine.PreferenceStore.Open(dir, _ => { });
        Assert.Equal(777, prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(4, prefs.GetInt(PrefKeys.Level));
        Assert.True(File.Exists(Path.Combine(dir, "saves.sv"))); // written by the quit steps of scene 5
    }

    /// <summary>
    /// A fresh data folder sent into a level past the beach would hold no monster: the run hands
    /// out the first one and says so; a player who owns one, or a run on the beach, is left alone.
    /// </summary>
    [Theory]
    [InlineData(new string[] { "--scene", "4" }, true)]
    [InlineData(new string[] { "--scene", "1" }, true)]
    [InlineData(new string[] { "--pref", "LevelNumber=5" }, true)]
    [InlineData(new string[] { "--scene", "0" }, false)]
    [InlineData(new string[] { "--scene", "4", "--pref", "PokemonOpen3=1", "--pref", "PokemonTeam1=4" }, false)]
    public void AFreshPlayerSentIntoALevel_IsGivenTheFirstMonster(string[] more, bool given)
    {
        var dir = Directory.CreateTempSubdirectory("mi-fresh-").FullName;
        var (code, errors) = Run(["--headless", "--frames", "30", "--data-dir", dir, "--seed", "3", .. more]);
        Assert.True(code == 0, errors);
        var prefs = MonsterIsles.Engine.PreferenceStore.Open(dir, _ => { });
        Assert.Equal(given ? 1 : 0, prefs.GetInt(PrefKeys.PokemonTeam(0)));
        Assert.Equal(given ? 1 : 0, prefs.GetInt(PrefKeys.PokemonOpen(StartScene.FirstSpecies)));
        Assert.Equal(given, errors.Contains("given the first monster"));
        if (!given && more.Contains("PokemonTeam1=4")) Assert.Equal(4, prefs.GetInt(PrefKeys.PokemonTeam(1)));
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>The monster handed out at the start of a level is in the team that level builds.</summary>
    [Fact]
    public void TheFirstMonsterHandedOut_StandsInTheLevelsTeam()
    {
        using var game = new GameWorld();
        Assert.True(StartScene.GiveFirstMonster(game.World, 4));
        Assert.False(StartScene.GiveFirstMonster(game.World, 4)); // once only: now the player owns one
        game.World.LoadScene(4);
        game.World.RunFor(seconds: 0.5f);
        Assert.Equal(1, game.Do(() => PokemonManager.Instance.PokemonsCount()));
        Assert.Equal(StartScene.FirstSpecies, game.Do(() => PokemonManager.Instance.pokemonIndexes[0]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dev_MakesTheRunADevelopmentBuild_WithTheDebugMenu(bool dev)
    {
        var dir = Directory.CreateTempSubdirectory("mi-run-").FullName;
        string[] args = ["--headless", "--frames", "3", "--scene", "3", "--data-dir", dir];
        var (code, errors) = Run(dev ? [.. args, "--dev"] : args);
        Assert.True(code == 0, errors);
        Assert.Equal(dev, errors.Contains("opens the debug menu", StringComparison.Ordinal));
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";

    /// <summary>The executable's command line run in this process: its exit code and what it wrote to the error stream.</summary>
    public static (int code, string errors) Run(params string[] args)
    {
        var previous = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try { return (GameCommand.Invoke(args), captured.ToString()); }
        finally { Console.SetError(previous); }
    }
}

/// <summary>The shipped content files, read from the game's own resources.</summary>
internal static class GameContentFiles
{
    public static string Read(string name)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + name)
            ?? throw new InvalidOperationException(name);
        return new StreamReader(stream).ReadToEnd();
    }
}
