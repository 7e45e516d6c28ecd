/*
 * Checks when preferences reach the disk, who removes the data folder, and how a world copes with
 * a damaged or unwritable store. The tests run real headless worlds on temporary folders and look
 * at the files, the log or a second world opened on the same folder. Writer makes a preference
 * change in each frame, which gives the save at the end of a frame something to do.
 */
namespace MonsterIsles.Engine.Tests;

public class WorldStorageTests
{
    private sealed class Writer : Behaviour
    {
        public int frame;
        /// <summary>
        /// Counts before storing, so after three frames the stored value is 3.
        /// </summary>
        protected override void Update() => PlayerPrefs.SetInt("Frame", ++frame);
    }

    [Fact]
    public void PreferencesWrittenInAFrame_ReachTheDiskAtTheEndOfThatFrame_AndSurviveAQuit()
    {
        var dir = Directory.CreateTempSubdirectory("mi-prefs-").FullName;
        var scenes = new[] { new SceneDefinition("W", b => b.Create("w").AddComponent<Writer>()) };
        using (var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Scenes = scenes }))
        {
            world.LoadScene(0);
            world.RunFrames(3);
            Assert.False(world.Prefs.IsDirty);
            // Opens the folder a second time while the world is still running, so the value can
            // only have come from the save in the frame, not from one at shutdown.
            Assert.Equal(3, PreferenceStore.Open(dir, _ => { }).GetInt("Frame"));
        }
        using var again = World.CreateHeadless(new WorldOptions { DataFolder = dir });
        Assert.Equal(3, again.Prefs.GetInt("Frame"));
    }

    /// <summary>
    /// Crosses who supplied the folder with the way the world ends, since Quit and Dispose must
    /// clean up alike.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AWorldWithoutADataFolder_RemovesItsTemporaryOneOnQuit_AGivenFolderStays(bool given, bool byDispose)
    {
        // With null the world picks a folder of its own, which it then has to remove.
        string? dir = given ? Directory.CreateTempSubdirectory("mi-given-").FullName : null;
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir });
        string data = world.Device.PersistentDataPath;
        // A file in a subfolder means that the removal has to be recursive.
        Directory.CreateDirectory(Path.Combine(data, "sub"));
        File.WriteAllText(Path.Combine(data, "sub", "written.txt"), "x");
        world.Prefs.SetInt("Coins", 1);

        if (byDispose) world.Dispose(); else world.Quit();

        Assert.Equal(given, Directory.Exists(data));
        if (given) Assert.True(File.Exists(Path.Combine(data, "sub", "written.txt")));
        Assert.Empty(world.Log.Warnings);
    }

    [Fact]
    public void ACorruptStore_FallsBackToTheLastGoodCopy_AndTheWorldStarts()
    {
        var dir = Directory.CreateTempSubdirectory("mi-prefs-").FullName;
        using (var w = World.CreateHeadless(new WorldOptions { DataFolder = dir }))
        {
            // The second flush keeps the first one's content as the last good copy, which is why
            // 10 and not 20 comes back below.
            w.Prefs.SetInt("Count", 10); w.Prefs.Flush();
            w.Prefs.SetInt("Count", 20); w.Prefs.Flush();
        }
        var file = Path.Combine(dir, "prefs.dat");
        // Keeps only the first 10 bytes, as after a write that was cut short.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..10]);
        using var world = World.CreateHeadless(new WorldOptions { DataFolder = dir });
        Assert.Equal(10, world.Prefs.GetInt("Count"));
        Assert.Equal(1, world.Log.ErrorCount);
        // The damaged file is kept under another name rather than thrown away.
        Assert.Single(Directory.GetFiles(dir, "prefs.dat.corrupt-*"));
    }

    [Fact]
    public void AStoreThatCannotBeWrittenEveryFrame_LogsOnce_AndTellsTheFailedWritesWhenTheWorldQuits()
    {
        var root = Directory.CreateTempSubdirectory("mi-prefs-").FullName;
        var dir = Path.Combine(root, "data");
        var scenes = new[] { new SceneDefinition("W", b => b.Create("w").AddComponent<Writer>()) };
        using var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, Scenes = scenes });
        world.LoadScene(0);
        Directory.Delete(dir, recursive: true);
        // A plain file now holds the folder's path, so the saves of the ten frames that follow
        // fail.
        File.WriteAllText(dir, "a file where the folder was");

        world.RunFrames(10);
        Assert.Equal(1, world.Log.ErrorCount);

        world.Quit();
        // The second error is the summary told on quitting; the repeated failures in between were
        // only counted.
        Assert.Equal(2, world.Log.ErrorCount);
        Assert.Matches(@"prefs: \d+ writes of '.*prefs\.dat' failed since the last good one", world.Log.Errors[1]);
        Directory.Delete(root, recursive: true);
    }
}
