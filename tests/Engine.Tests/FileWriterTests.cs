/*
 * Checks FileWriter both ways it can work: Immediate writes within the call, Behind queues the
 * bytes for a background writer. Behind keeps the newest bytes for a path and holds writes marked
 * last until the others are down, so the store never gets ahead of the files it belongs with.
 * Drain waits for a try at what is queued. The last two tests go through a World, where Step
 * queues changed preferences and Pause(true) drains the writer.
 */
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
        // The callback blocks the writer in the middle of its first write, so everything queued
        // below piles up behind it.
        writer.Write(save, B("save -1"), p => { order.Enqueue("save"); busy.Set(); held.Wait(); });
        // The time limit turns a writer that never starts into a failed test instead of a hang.
        Assert.True(busy.Wait(TimeSpan.FromSeconds(30)));
        // While the writer is busy, bursts come in with the store queued first each time.
        for (int i = 0; i < 50; i++)
        {
            // A later write to the same path replaces the one still waiting, so these 100 calls
            // end as two writes, save 49 and store 49. Queuing the store first shows that last
            // decides the order, not the time of arrival.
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
    public void AFileThatFailsToGoDown_HoldsTheStoreBack_IsLoggedOnce_AndIsWrittenOnceItCan_WhichIsTold()
    {
        var dir = Directory.CreateTempSubdirectory("mi-writer-").FullName;
        // The parent folder does not exist yet, so writing the save fails until the test creates
        // it.
        string store = Path.Combine(dir, "store"), save = Path.Combine(dir, "missing", "save");
        var log = new List<string>();
        var writer = FileWriter.Behind(log.Add);
        writer.Write(save, B("paid"));
        writer.Write(store, B("spent"), last: true);
        writer.Drain();                       // returns although the save keeps failing
        // Leaves time for several more failed tries, which must not add lines to the log.
        Thread.Sleep(3 * FileWriter.RoundInterval);
        writer.ReportProblems();
        Assert.False(File.Exists(store));     // coins spent must not reach the disk before the price paid
        Assert.Single(log);
        Assert.Contains("missing", log[0]);

        Directory.CreateDirectory(Path.Combine(dir, "missing"));
        // Both writes were kept through the failures, so nothing has to be queued again.
        writer.Drain();
        Assert.Equal("paid", File.ReadAllText(save));
        Assert.Equal("spent", File.ReadAllText(store));
        writer.Dispose();
        Assert.Equal(2, log.Count);           // and once more, to say the file is down again after its failures
        Assert.Contains("again after", log[1]);
    }

    [Fact]
    public void AtOnce_TheFileIsThereWhenTheCallReturns_AndAFailureThrowsToTheCaller()
    {
        var dir = Directory.CreateTempSubdirectory("mi-writer-").FullName;
        var writer = FileWriter.Immediate();
        writer.Write(Path.Combine(dir, "a"), B("x"));
        Assert.Equal("x", File.ReadAllText(Path.Combine(dir, "a")));
        // The folder named no is never created, and with no background writer the error comes
        // straight out of the call.
        Assert.ThrowsAny<IOException>(() => writer.Write(Path.Combine(dir, "no", "b"), B("y")));
    }

    [Fact]
    public void AWorldWritingBehind_HasItsFilesOnDiskWhenItPauses()
    {
        var dir = Directory.CreateTempSubdirectory("mi-writer-").FullName;
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, WriteBehind = true });
        world.Files.Write(Path.Combine(dir, "level"), B("7"));
        // No step is needed: pausing alone waits for what was queued through world.Files.
        world.Pause(true);
        Assert.Equal("7", File.ReadAllText(Path.Combine(dir, "level")));
        world.Quit();
    }

    [Fact]
    public void AWorldWritingBehind_WritesItsStoreThroughTheWriter_AndTellsFailuresOnceOnTheMainThread()
    {
        var dir = Directory.CreateTempSubdirectory("mi-writer-").FullName;
        // The writer works on another thread, so the thread of each log line is recorded and
        // compared with this one at the end.
        int main = Environment.CurrentManagedThreadId;
        var lines = new ConcurrentQueue<(int Thread, string Line)>();
        var world = World.CreateHeadless(new WorldOptions { DataFolder = dir, WriteBehind = true, LogLine = l => lines.Enqueue((Environment.CurrentManagedThreadId, l)) });
        string file = Path.Combine(dir, PreferenceStore.FileName);
        // Opens the store afresh from disk, so it sees what was written and not what the world
        // holds in memory.
        int Stored() => PreferenceStore.Open(dir, _ => { }).GetInt("count");

        world.Prefs.SetInt("count", 1);
        world.Step();
        world.Pause(true);
        Assert.Equal(1, Stored());

        // A file written beside the store that cannot go down holds the store back with it.
        string save = Path.Combine(dir, "later", "save");
        world.Files.Write(save, B("paid"));
        world.Prefs.SetInt("count", 5);
        world.Step();
        world.Pause(true);
        // The world already holds 5, but the disk keeps 1 because the save beside it has not gone
        // down.
        Assert.Equal(1, Stored());
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        // Pausing again with no step between retries the waiting writes, and the store follows the
        // save in the same drain.
        world.Pause(true);
        Assert.Equal(5, Stored());
        world.Step();
        world.Pause(true);
        Assert.Equal(2, world.Log.Errors.Count); // the save's failure, and its write after them
        // Cleared so that the next failure and its recovery are counted from zero.
        world.Log.Errors.Clear();

        // The folder turns into a file: every write of the store fails, frame after frame.
        Directory.Delete(dir, recursive: true);
        File.WriteAllText(dir, "");
        // Ten changed values, 2 to 11, give ten frames with a store to write, yet the failure is
        // reported once.
        for (int i = 2; i < 12; i++)
        {
            world.Prefs.SetInt("count", i);
            world.Step();
        }
        world.Pause(true);
        Assert.Single(world.Log.Errors);
        Assert.Contains("could not write", world.Log.Errors[0]);

        File.Delete(dir);
        Directory.CreateDirectory(dir);
        // A new value after the folder is back; writing it ends the run of failures, which adds
        // the second line.
        world.Prefs.SetInt("count", 20);
        world.Step();
        world.Pause(true);
        Assert.Equal(20, Stored());
        Assert.Equal(2, world.Log.Errors.Count);
        Assert.Contains("again after", world.Log.Errors[1]);
        world.Quit();
        // Checked after Quit, so lines logged during shutdown are covered too.
        Assert.All(lines, l => Assert.Equal(main, l.Thread));
        Assert.True(File.Exists(file));
    }
}
