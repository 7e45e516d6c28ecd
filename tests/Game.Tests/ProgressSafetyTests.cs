using System.Diagnostics;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>
/// Coins paid into an island survive a kill at any moment: what the files on disk say never
/// shows coins spent on a price that was not paid down.
/// </summary>
public class ProgressSafetyTests
{
    /// <summary>What the data folder holds right now, as a restarted game would read it.</summary>
    private static (int coins, int[]? costs) OnDisk(string folder)
    {
        int coins = PreferenceStore.Open(folder, _ => { }).GetInt(PrefKeys.Coins);
        string save = Path.Combine(folder, SaveSystem.FileName);
        if (!File.Exists(save)) return (coins, null);
        using var fs = File.OpenRead(save);
        Assert.True(SaveFileFormat.TryRead(fs, out _, out var costs, out var error), error);
        return (coins, costs);
    }

    private static int PaidDown(int[] start, int[]? now)
        => now is null ? 0 : start.Zip(now, (s, n) => s - n).Sum();

    [Fact]
    public void EveryFrameOfAPayIn_AndEveryMomentBetweenItsTwoWrites_KeepsCoinsSpentWithinThePricePaidDown()
    {
        const int startCoins = 300;
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Coins, startCoins);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var manager = game.Get<SaveManager>();
        int[] startCosts = manager._unlockingResources.Select(p => p.cost).ToArray();
        var trainer = game.Get<Character>();
        var zone = game.Do(() => Object.FindObjectsOfType<UnlockingZone>().OrderBy(z => z.island!.number).First());
        game.Do(() => trainer.StartCoroutine(trainer.UnlockingIsland(zone, 0.05f)));

        int checks = 0;
        void Check()
        {
            var (coins, costs) = OnDisk(game.DataFolder);
            Assert.True(startCoins - coins <= PaidDown(startCosts, costs),
                $"after {checks} checks: {startCoins - coins} coins spent, {PaidDown(startCosts, costs)} paid down");
            checks++;
        }
        // Subscribed after the save manager, so this runs when the save file is written and the
        // store not yet: the moment a kill between the two writes would leave on disk.
        game.World.StorageFlushing += Check;
        for (int frame = 0; frame < 240; frame++)
        {
            game.World.Step();
            Check();
        }
        game.World.StorageFlushing -= Check;

        var (finalCoins, finalCosts) = OnDisk(game.DataFolder);
        Assert.True(startCoins - finalCoins > 20, "the trainer really paid in");
        Assert.Equal(startCoins - finalCoins, PaidDown(startCosts, finalCosts)); // no pause or quit was needed
    }

    [Fact]
    public void AFrameWithoutAChange_WritesNoSaveFile()
    {
        using var game = new GameWorld();
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(1f);
        Assert.False(File.Exists(Path.Combine(game.DataFolder, SaveSystem.FileName)));
    }

    private static string AppDll => Path.Combine(AppContext.BaseDirectory, "monster-isles.dll");

    private static Process StartGame(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(AppDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    // Coins the stored levels of the team's species cost to buy, from level 1.
    private static int Upgrades(string folder)
    {
        var prefs = PreferenceStore.Open(folder, _ => { });
        var species = GameContent.Load().Species;
        int spent = 0;
        for (int id = 0; id < species.Count; id++)
            for (int level = 1; level < prefs.GetInt(PrefKeys.PokemonLevel(id)); level++)
                spent += UIManager.UpgradePrice(species[id], level);
        return spent;
    }

    private static bool NothingPaidYet(string dir, int[] start)
    {
        try { return PaidDown(start, OnDisk(dir).costs) == 0; }
        catch (IOException) { return true; } // between the rename's two steps
    }

    /// <summary>
    /// The game as a process, killed outright at random moments while the bot pays zones. Coins
    /// the bot wins in fights only make the spent figure smaller, so the check can't fail for them.
    /// </summary>
    [Fact]
    public void KilledAtRandomMomentsWhilePaying_TheFilesNeverShowCoinsSpentOnAnUnpaidPrice()
    {
        const int startCoins = 400; // less than the level's islands cost, so it isn't finished
        var root = Directory.CreateTempSubdirectory("mi-kill-").FullName;
        try
        {
            // One quick run writes the store and, with its quit steps, the level's starting prices.
            string seed = Path.Combine(root, "start");
            using (var first = StartGame("--headless", "--frames", "1", "--scene", $"{GameScenes.FirstCyclingScene}", "--data-dir", seed, "--pref", $"Coins={startCoins}"))
            {
                Assert.True(first.WaitForExit(60_000));
                Assert.Equal(0, first.ExitCode);
            }
            var (coins0, costs0) = OnDisk(seed);
            Assert.Equal(startCoins, coins0);
            int level0 = PreferenceStore.Open(seed, _ => { }).GetInt(PrefKeys.LevelNumber);
            Assert.NotNull(costs0);

            var rng = new System.Random(7);
            int paidRuns = 0;
            for (int run = 0; run < 8; run++)
            {
                string dir = Path.Combine(root, "run" + run);
                CopyFolder(seed, dir);
                // No adverts: their rewards (rides, boosts, doubled coins) would only hurry the bot through the level.
                using var game = StartGame("--headless", "--autoplay", "--ads", "none", "--frames", "10000000", "--scene", $"{GameScenes.FirstCyclingScene}", "--data-dir", dir, "--seed", run.ToString());
                // Once the first coin has landed the save file shows a price paid down (the level
                // may write it before that, with its prices as they were); the kill comes a random
                // moment later, somewhere in the stream of paying frames.
                var waited = Stopwatch.StartNew();
                while (!game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60) && NothingPaidYet(dir, costs0)) Thread.Sleep(5);
                Thread.Sleep(rng.Next(800));
                Assert.False(game.HasExited, "the game ran until it was killed");
                game.Kill();
                game.WaitForExit();

                var (coins, costs) = OnDisk(dir);
                int paid = PaidDown(costs0, costs);
                // A finished level starts the next one with prices of its own; nothing to compare.
                if (PreferenceStore.Open(dir, _ => { }).GetInt(PrefKeys.LevelNumber) != level0) continue;
                // The first monster, handed out to this fresh player, may be upgraded on the way: those coins are spent on purpose.
                int upgrades = Upgrades(dir);
                Assert.True(startCoins - coins <= paid + upgrades, $"run {run}: {startCoins - coins} coins spent, {paid} paid down, {upgrades} on upgrades");
                if (paid > 0) paidRuns++;
            }
            Assert.True(paidRuns >= 6, $"only {paidRuns} of 8 runs were killed after paying had begun in the same level");
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
