using BenchmarkDotNet.Running;

// `render [frames]` measures real frame times in a window; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "render")
    return MonsterIsles.Bench.RenderBenchmark.Run(args.Length > 1 ? int.Parse(args[1]) : 600, args.Length > 2 ? args[2] : null);
BenchmarkSwitcher.FromAssembly(typeof(MonsterIsles.Bench.FrameBenchmarks).Assembly).Run(args);
return 0;
