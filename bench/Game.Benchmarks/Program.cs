using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Game.Benchmarks.FloatBenchmarks).Assembly).Run(args);
