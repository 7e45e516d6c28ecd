using MonsterIsles.Desktop;

namespace MonsterIsles.Bench;

/// <summary>
/// Frame times of the busiest level in a real window (run under Xvfb for the software renderer):
/// the frame-rate cap is lifted so the figure is what a frame costs, not what the cap allows.
/// </summary>
public static class RenderBenchmark
{
    public static int Run(int frames, string? screenshot = null, string mode = "render")
    {
        // "+msaa" after a mode measures the same frames with 4× multisampled edges.
        bool msaa = mode.EndsWith("+msaa", StringComparison.Ordinal);
        if (msaa) mode = mode[..^"+msaa".Length];
        Action<World>? hands = null;
        // "+fxaa" measures them with the 3D view's edges smoothed by a full-screen pass instead.
        bool fxaa = mode.EndsWith("+fxaa", StringComparison.Ordinal);
        if (fxaa) mode = mode[..^"+fxaa".Length];
        var world = mode switch
        {
            "render-fight" => BusyFight.Create(headless: false),
            "render-arena" => BusyArena.Create(headless: false),
            "render-pay" => BusyPay.Create(headless: false, pay: true),
            "render-pay-sync" => BusyPay.Create(headless: false, pay: true, writeBehind: false),
            "render-idle" => BusyPay.Create(headless: false, pay: false),
            "render-collection" => BusyCollection.Create(headless: false),
            "render-rating" => BusyRating.Create(headless: false),
            "render-upgrade" => BusyUpgrade.Create(headless: false),
            "render-shop" => BusyShop.Create(headless: false),
            "render-editor" => Editor(out hands),
            _ => BusyLevel.Create(headless: false),
        };
        var probe = world.ActiveScene!.Roots[0].AddComponent<FrameProbe>();
        var code = DesktopHost.Run(world, new DesktopOptions { Width = 1280, Height = 720, MaxFrames = frames, ScreenshotPath = screenshot, Multisampling = msaa, SmoothEdges = fxaa, AfterInput = hands });
        BenchWorld.RemoveFolder(world); // the host has quit the world
        var times = probe.times.Skip(30).OrderBy(t => t).ToArray(); // the first frames build meshes
        if (code != HostOutcome.Finished || times.Length == 0) { Console.Error.WriteLine("render benchmark: the window did not run"); return 1; }
        double Pct(double p) => times[(int)Math.Min(times.Length - 1, p * times.Length)] * 1000.0;
        Console.WriteLine($"{mode}{(msaa ? " with 4x multisampling" : "")}{(fxaa ? " with smoothed edges" : "")}, 1280x720, {times.Length} frames: median {Pct(0.5):F2} ms, p90 {Pct(0.9):F2} ms, p99 {Pct(0.99):F2} ms, max {times[^1] * 1000.0:F2} ms ({1.0 / times[times.Length / 2]:F0} fps)");
        return 0;
    }

    // The editor's hands go on top of the window's own mouse and keys before every frame.
    private static World Editor(out Action<World>? hands)
    {
        var (world, editorHands) = BusyEditor.Create(headless: false);
        hands = editorHands.Drive;
        return world;
    }

    private sealed class FrameProbe : Behaviour
    {
        public readonly List<float> times = new();
        protected override void Update()
        {
            Application.targetFrameRate = 10_000;
            times.Add(Time.unscaledDeltaTime);
        }
    }
}
