using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(MonsterIsles.Bench.FrameBenchmarks).Assembly).Run(args);
