using Pindrel.Bench;

return BenchRunner.Run(args);
