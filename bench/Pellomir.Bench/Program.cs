using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Pellomir.Bench.MoveSearchBench).Assembly).Run(args);
