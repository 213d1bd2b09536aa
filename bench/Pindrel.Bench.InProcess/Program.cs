using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

// In-process figures measured by BenchmarkDotNet. They run in this process (no generated project to build), with
// a short job, so the whole set takes a few minutes; `--filter` picks some (`--filter '*Catalogue*'`).
var config = DefaultConfig.Instance
    .AddJob(Job.ShortRun.WithWarmupCount(5).WithIterationCount(15).WithToolchain(InProcessEmitToolchain.Instance).WithId("InProcess"))
    .WithOptions(ConfigOptions.DisableOptimizationsValidator);
BenchmarkSwitcher.FromAssembly(typeof(Pindrel.Bench.CatalogueReading).Assembly)
    .Run(args.Length == 0 ? ["--filter", "*"] : args, config);
