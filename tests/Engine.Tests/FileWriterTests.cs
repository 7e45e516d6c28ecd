using System.Collections.Concurrent;
using System.Text;

namespace MonsterIsles.Engine.Tests;

public class FileWriterTests
{
    private static byte[] B(string s) => Encoding.UTF8.GetBytes(s);

    [Fact]
    public void BehindTheFrame_TheNewestBytesWin_AndTheStoreGoesDownAfterTheFilesBesideIt()
    {
        var dir = Directory.CreateTempSubdirectory("mi-writer-").FullName;
        string store = Path.Combine(dir, "store"), save = Path.Combine(dir, "save");
        var order = new ConcurrentQueue<string>();
        var writer = FileWriter.Behind(_ => { });
        using var held = new ManualResetEventSlim();
        using var busy = new ManualResetEventSlim();
        writer.Write(save, B("save -1"), p => { order.Enqueue("save"); busy.Set(); held.Wait(); });
        // The writer's thread may take a while to start on a loaded machine: the bursts below must
        // come while it is busy with the first file, not replace that file before it is taken.
        Assert.True(busy.Wait(TimeSpan.FromSeconds(30)), "the writer never took the first file");
        // While the writer is busy, bursts come in with the store queued first each time.
        for (int i = 0; i < 50; i++)
        {
            writer.Write(store, B("store " + i), p => order.Enqueue("store"), last: true);
            writer.Write(save, B("save " + i), p => order.Enqueue("save"));
        }
        held.Set();
        writer.Drain();
        Assert.Equal("store 49", File.ReadAllText(store));
        Assert.Equal("save 49", File.ReadAllText(save));
        Assert.Equal(new[] { "save", "save", "store" }, order.ToArray()); // one round of the newest bytes, save first
        writer.Dispose();
    }

    [Fact]
    public void AFileThatFailsToGoDown_HoldsTheStoreBack_IsLoggedOnce_AndIsWrittenOnceItCan()
    {
        var dir = Directory.CreateTempSubdirectory("mi-writer-").FullName;
        string store = Path.Combine(dir, "store"), save = Path.Combine(dir, "missing", "save");
        var log = new List<string>();
        var writer = FileWriter.Behind(log.Add);
        writer.Write(save, B("paid"));
        writer.Write(store, B("spent"), last: true);
        writer.Drain();                       // returns although the save keeps failing
        Thread.Sleep(3 * FileWriter.RoundInterval);
        writer.ReportProblems();
        Assert.False(File.Exists(store));     // coins spent must not reach the disk before the price paid
        Assert.Single(log);
        Assert.Contains("missing", log[0]);

        Directory.CreateDirectory(Path.Combine(dir, "missing"));
        writer.Drain();
        Assert.Equal("paid", File.ReadAllText(save));
        Assert.Equal("spent", File.ReadAllText(store));
        writer.Dispose();
        Assert.Single(log);
    }

    [Fact]
    public void AtOnce_TheFileIsThereWhenTheCallReturns_AndAFailureThrowsToTheCaller()
    {
        var dir = Directory.CreateTempSubdirectory("mi-writer-").FullName;
        var writer = FileWriter.Immediate();
        writer.Write(Path.Combine(dir, "a"), B("x"));
        Assert.Equal("x", File.ReadAllText(Path.Combine(dir, "a")));
        Assert.ThrowsAny<IOException>(() => writer.Write(Path.Combine(dir, "no", "b"), B("y")));
    }

    [Fact]
    public void AWorldWritingBehind_HasItsFilesOnDiskWhenItPauses()
    {
        var dir = Directory.CreateTempSubdirectory("mi-writer-").FullName;
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, WriteBehind = true });
        world.Files.Write(Path.Combine(dir, "level"), B("7"));
        world.Pause(true);
        Assert.Equal("7", File.ReadAllText(Path.Combine(dir, "level")));
        world.Quit();
    }
}
