using BenchmarkDotNet.Running;

// `render [frames]` measures real frame times in a window; anything else goes to BenchmarkDotNet.
// `render-fight [frames] [png]` does the same for a running field fight, `render-pay` for a
// trainer paying into a zone (a save file and a store write every frame, behind the frame as in
// the game; `render-pay-sync` writes them in the frame), `render-idle` for the same level standing
// still, `render-collection` for the collection screen open over the busiest level with every species owned,
// `render-rating` for the league table in the middle of a climb, `render-upgrade` for the upgrade menu open over the busiest level,
// `render-shop` for the skins screen open over the busiest level's shop island, `render-editor` for
// the layout editor with 20 islands and 200 props, the camera flying and a tree in hand. Any of them with
// "+msaa" on the end (`render+msaa`) asks for 4× multisampled edges, "+fxaa" (`render+fxaa`) for
// edges smoothed by a full-screen pass over the 3D view.
// `alloc [frames] [scene]` counts the bytes each busiest moment allocates per steady headless frame.
// `alloc-types` also says which types the allocations are (sampled by the runtime).
if (args.Length > 0 && args[0] is "alloc" or "alloc-types")
    return MonsterIsles.Bench.AllocationProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 3000, args.Length > 2 ? args[2] : null, args[0] == "alloc-types");
if (args.Length > 0 && args[0].StartsWith("render", StringComparison.Ordinal))
    return MonsterIsles.Bench.RenderBenchmark.Run(args.Length > 1 ? int.Parse(args[1]) : 600, args.Length > 2 ? args[2] : null, args[0]);
BenchmarkSwitcher.FromAssembly(typeof(MonsterIsles.Bench.FrameBenchmarks).Assembly).Run(args);
return 0;
