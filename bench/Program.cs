using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(CubeQuarry.Bench.BenchWorld).Assembly).Run(args);
