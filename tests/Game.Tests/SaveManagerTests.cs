/*
 * Follows the plates' costs through saves.sv: loaded with a level, written on pause and quit, and
 * restored by the next run. Without a file the scene's prices get a difficulty surcharge; with a
 * readable one the stored costs replace them; with an unusable one the scene's prices stay, the
 * error is logged and the file is set aside. The tests place or change the file in the game's data
 * folder, load a level, then compare the SaveManager's costs with the layout's prices. A last
 * class checks that deleting a save also beats a write that is still queued.
 */
using MonsterIsles.Engine.Tests;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

// Some cases put FIFOs and links to devices where the save file goes, which are Unix notions.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class SaveManagerTests
{
    /// <summary>
    /// The order is that of the SaveManager's own list, which is also the order of the costs in the
    /// file.
    /// </summary>
    private static int[] Costs(GameWorld game) => game.Get<SaveManager>()._unlockingResources.Select(p => p.cost).ToArray();

    /// <summary>
    /// The first island is skipped because plates sell only the islands after it, so index 0 here
    /// is the price of the second island.
    /// </summary>
    private static int[] SceneCosts(int scene) => LevelLayouts.All[scene].Islands.Skip(1).Select(i => i.Price).ToArray();

    /// <summary>
    /// The steps are difficulty - 1, held at 17: difficulty 4 gives 3, and both 18 and 30 give 17.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(18, 17)]
    [InlineData(30, 17)]
    public void WithoutASaveFile_EveryPlateGetsTheDifficultySurcharge(int difficulty, int steps)
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Difficult, difficulty);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        int plus = game.Get<Config>().plusIslandPrice;
        // Each plate gets the same amount on top; at difficulty 4 that is 3 * plusIslandPrice.
        Assert.Equal(SceneCosts(GameScenes.FirstCyclingScene).Select(c => c + plus * steps), Costs(game));
    }

    [Fact]
    public void PauseResumeQuit_WritesTheFileTwice_AndTheNextRunRestoresTheCostsWithoutSurcharge()
    {
        using var game = new GameWorld();
        game.World.Prefs.SetInt(PrefKeys.Difficult, 5);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var path = Path.Combine(game.DataFolder, "saves.sv");
        // Changes one plate only, so the file can be told from one that merely repeats the costs
        // set at load.
        game.Do(() => game.Get<SaveManager>()._unlockingResources[1].cost = 42);

        File.Delete(path); // whatever the load wrote: what is there next comes from the pause
        var beforePause = DateTime.UtcNow.AddSeconds(-2); // a margin for coarse file times
        game.World.Pause(true);
        Assert.True(File.Exists(path), "the pause wrote no save file");
        var afterPause = File.GetLastWriteTimeUtc(path);
        // The block closes the file before it is deleted and written again below.
        using (var written = File.OpenRead(path))
        {
            Assert.True(SaveFileFormat.TryRead(written, out _, out var savedCosts, out var error), error);
            Assert.Equal(42, savedCosts[1]);
        }
        File.Delete(path);
        game.World.Pause(false);
        Assert.False(File.Exists(path)); // resuming writes nothing
        game.Restart();                  // quit writes it again
        Assert.True(File.Exists(path));

        game.World.LoadScene(GameScenes.FirstCyclingScene);
        var costs = Costs(game);
        Assert.Equal(42, costs[1]);
        // Difficulty 5 means 4 steps, already contained in the saved cost. Had the load applied
        // the surcharge again, this plate would stand at 8 steps.
        Assert.Equal(SceneCosts(GameScenes.FirstCyclingScene)[0] + game.Get<Config>().plusIslandPrice * 4, costs[0]);
        Assert.True(afterPause > DateTime.MinValue);
        Assert.True(afterPause >= beforePause, $"the save file dates from {afterPause:O}, before the pause");
    }

    [Fact]
    public void AnIslandPaidBeforeQuitting_IsOpenAgainAfterARestart_WithoutItsOpeningReports()
    {
        using var game = new GameWorld();
        game.World.LoadScene(4);
        // A cost of 0 means the plate is paid in full. Plate 0 belongs to island 2, and the
        // restart saves this cost on quitting.
        game.Do(() => game.Get<SaveManager>()._unlockingResources[0].cost = 0);
        game.Restart();
        game.World.LoadScene(4);
        game.World.Step();
        // Inactive islands are searched too, so an island left closed shows up as a failed
        // activeSelf check and not as a missing object.
        var island2 = game.Do(() => Object.FindObjectsOfType<Island>(includeInactive: true).Single(i => i.number == 2));
        Assert.True(island2.gameObject.activeSelf);
        Assert.Equal(1, game.Get<GameManager>().progress);
        // The island is restored, not finished anew, so the event must not be sent a second time.
        Assert.DoesNotContain(game.Events, e => e.Name == "level_finish");
    }

    /// <summary>
    /// The truncated case keeps 30 bytes: the 17-byte header, 6 bytes of library record and the
    /// first 7 characters of the library name.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "text", "not a save"u8.ToArray() },
        { "truncated", SaveFileFormat.Write(new[] { 5 }, new[] { 1, 2, 3 })[..30] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnreadableFile_LogsAnError_ChangesNoCost_AndTheLevelStarts(string _, byte[] bytes)
    {
        using var game = new GameWorld();
        File.WriteAllBytes(Path.Combine(game.DataFolder, "saves.sv"), bytes);
        // At difficulty 9 the surcharge would be 8 steps, so unchanged scene prices prove that it
        // was not applied.
        game.World.Prefs.SetInt(PrefKeys.Difficult, 9);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFrames(5);
        Assert.Equal(SceneCosts(GameScenes.FirstCyclingScene), Costs(game)); // neither stored values nor the surcharge
        Assert.Contains(game.World.Log.Errors, e => e.Contains("saves.sv"));
        Assert.Contains(game.Events, e => e.Name == "logs"); // the log forwarder reported it

        // Kept aside for a later look before the level's next save takes the name.
        string kept = Assert.Single(Directory.GetFiles(game.DataFolder, "saves.sv.corrupt-*"));
        // The file set aside must hold the very bytes that could not be read.
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        game.World.Pause(true);
        // The bad file has left the name free, so the pause can write a readable save there.
        Assert.True(SaveSystemReads(game));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Unusable), MemberType = typeof(HostileFiles))]
    public void ASaveFileThatCannotBeReadAsAFile_IsNamedInOneError_KeptAside_AndTheLevelStarts(string kind, string reason)
    {
        using var game = new GameWorld();
        HostileFiles.Make(kind, Path.Combine(game.DataFolder, "saves.sv"));
        game.World.Prefs.SetInt(PrefKeys.Difficult, 9);

        // Opening a FIFO for reading blocks until something opens it for writing, so this load
        // needs a guard against waiting forever.
        HostileFiles.WithoutHanging(() => game.World.LoadScene(3));

        Assert.Equal(SceneCosts(3), Costs(game));
        string error = Assert.Single(game.World.Log.Errors);
        Assert.Contains("saves.sv", error);
        Assert.Contains(reason, error);
        // Looks for entries of any kind, because what was set aside may be a directory or a link
        // and not a plain file.
        Assert.Single(Directory.GetFileSystemEntries(game.DataFolder, "saves.sv.corrupt-*"));
        game.World.Pause(true); // the level's save now goes down as a file
        Assert.True(SaveSystemReads(game));
        Assert.Single(game.World.Log.Errors);
    }

    [Fact]
    public void ASaveThatFailsEveryTime_IsLoggedAndReportedOnce_AndTheCountIsToldWhenItWorksAgain()
    {
        using var game = new GameWorld();
        game.World.LoadScene(3);
        game.World.Step();
        // Counted after the load, so only errors from the failing saves below are measured.
        int errorsBefore = game.World.Log.ErrorCount;
        string path = Path.Combine(game.DataFolder, "saves.sv");
        File.Delete(path);
        HostileFiles.Make(HostileFiles.Directory, path); // a full directory: no rename can replace it

        // Each pause tries to save and fails, while a resume writes nothing, so the loop makes
        // exactly five failed writes.
        for (int i = 0; i < 5; i++)
        {
            game.World.Pause(true);
            game.World.Pause(false);
        }

        Assert.Equal(errorsBefore + 1, game.World.Log.ErrorCount);
        Assert.Single(game.Events, e => e.Name == "logs" && ((string)e.Parameters["log_string"]).Contains("saves.sv"));

        Directory.Delete(path, recursive: true);
        game.World.Pause(true);
        // The notice of recovery goes to the error log as its last entry and tells how many writes
        // were lost in between.
        Assert.Contains("again after 5 failed writes", game.World.Log.Errors[^1]);
        Assert.True(SaveSystemReads(game));
    }

    /// <summary>
    /// Tells only whether the file parses; the stored values are not looked at.
    /// </summary>
    private static bool SaveSystemReads(GameWorld game)
    {
        using var fs = File.OpenRead(Path.Combine(game.DataFolder, "saves.sv"));
        return SaveFileFormat.TryRead(fs, out _, out _, out _);
    }

    [Fact]
    public void AShorterStoredArray_LeavesTheRestAtSceneCosts_ALongerOneIsCutToFit()
    {
        using var game = new GameWorld();
        var path = Path.Combine(game.DataFolder, "saves.sv");
        // One cost is stored for several plates: the first becomes 3 and the others keep the
        // scene's prices. A readable file also rules out the surcharge, even at difficulty 9.
        File.WriteAllBytes(path, SaveFileFormat.Write(new[] { 7 }, new[] { 3 }));
        game.World.Prefs.SetInt(PrefKeys.Difficult, 9);
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        Assert.Equal(new[] { 3 }.Concat(SceneCosts(GameScenes.FirstCyclingScene).Skip(1)), Costs(game));

        // Forty costs are more than the level has plates; the surplus is ignored, and each plate
        // gets 11.
        File.WriteAllBytes(path, SaveFileFormat.Write(new[] { 7 }, Enumerable.Repeat(11, 40).ToArray()));
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        Assert.All(Costs(game), c => Assert.Equal(11, c));
    }

    [Fact]
    public void SavingWithNoPlatesOrCounters_StillWritesAFile()
    {
        // A scene with nothing but a SaveManager, so both lists it saves are empty; the file must
        // still be valid and hold two empty arrays.
        var scenes = new[] { new SceneDefinition("Bare", b => b.Create("SaveManager").AddComponent<SaveManager>()) };
        using var game = new GameWorld(scenes: scenes);
        game.World.LoadScene(0);
        game.Do(() => SaveManager.Instance.Save());
        using var fs = File.OpenRead(Path.Combine(game.DataFolder, "saves.sv"));
        Assert.True(SaveFileFormat.TryRead(fs, out var counts, out var costs, out _));
        Assert.Empty(counts);
        Assert.Empty(costs);
    }
}

/// <summary>The finished level's save written behind the frame, and the delete at the level's end.</summary>
public class SaveDeleteTests
{
    [Fact]
    public void ASaveStillQueuedBehindTheFrame_DoesNotComeBackAfterTheLevelsEndDeletesIt()
    {
        // The world is made directly here and not through GameWorld, so the test supplies its own
        // data folder and removes it in the finally block.
        var dir = Directory.CreateTempSubdirectory("mi-save-delete-").FullName;
        try
        {
            using var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Seed = 1, Scenes = GameScenes.All, WriteBehind = true });
            string path = Path.Combine(dir, SaveSystem.FileName);
            using (world.Enter())
            {
                SaveSystem.Save([0, 0, 0], [5]);   // queued: the writer's round comes later
                SaveSystem.Delete();
                // Lets the writer finish what is queued before the check. Without it the file
                // could be missing just because the write had not happened yet.
                world.Files.Drain();
            }
            Assert.False(File.Exists(path), "the queued save came back after the delete: the next level would start with this one's prices");
        }
        finally { Directory.Delete(dir, true); }
    }
}
