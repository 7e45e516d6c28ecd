namespace MonsterIsles.Bench;

/// <summary>
/// Bytes allocated per steady headless frame of each busiest moment, counted over many frames
/// after a warm-up (so the JIT's tiering has settled): on the frame's own thread, and on every
/// thread (the file writer behind the frame included).
/// </summary>
public static class AllocationProbe
{
    public const int WarmFrames = 1200;

    public static int Run(int frames, string? only, bool types = false)
    {
        using var listener = types ? new AllocationTypes() : null;
        foreach (var scene in BenchScene.All)
        {
            if (only != null && scene.Name != only) continue;
            var (world, before) = scene.Create(true);
            for (int i = 0; i < WarmFrames; i++) { before?.Invoke(world); world.Step(); }
            listener?.Start();
            long thread0 = GC.GetAllocatedBytesForCurrentThread(), all0 = GC.GetTotalAllocatedBytes(precise: true);
            for (int i = 0; i < frames; i++) { before?.Invoke(world); world.Step(); }
            long thread = GC.GetAllocatedBytesForCurrentThread() - thread0, all = GC.GetTotalAllocatedBytes(precise: true) - all0;
            Console.WriteLine($"alloc {scene.Name,-10} {frames} frames: {(double)thread / frames,10:F1} B/frame on the frame's thread, {(double)all / frames,10:F1} B/frame on all threads");
            if (listener != null)
            {
                Thread.Sleep(500); // the samples arrive on the listener's own thread
                foreach (var (type, samples) in listener.Stop().Take(12)) Console.WriteLine($"    {samples,6} x ~100 KB  {type}");
            }
            BenchWorld.Remove(world);
        }
        return 0;
    }
}
