using System.Diagnostics;
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Bench;

/// <summary>Runs the benchmarks and prints each figure beside its baseline from the same run, as a ratio.</summary>
public static class BenchRunner
{
    public static int Run(string[] args)
    {
        var table = new List<(string Name, double Value, double Baseline, double Goal)>();
        var (big, small) = (FrameCost(10_000), FrameCost(1_000));
        table.Add(("Headless frame, 10,000 vs 1,000 active components (us)", big, small, 11));
        Console.WriteLine($"{"Figure",-62} {"value",12} {"baseline",12} {"ratio",8} {"goal",6}");
        foreach (var (name, value, baseline, goal) in table)
            Console.WriteLine($"{name,-62} {value,12:0.0} {baseline,12:0.0} {value / baseline,8:0.00} {goal,6:0.##}");
        return 0;
    }

    private sealed class Spinner : MonoBehaviour
    {
        protected override void Update() => transform.localRotationZ += Time.deltaTime;
    }

    /// <summary>Microseconds per headless frame with the given number of components, median of several runs.</summary>
    private static double FrameCost(int components)
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < components; i++) new GameObject("Spinner" + i).AddComponent<Spinner>();
        host.Step(60);
        var samples = new List<double>();
        for (int run = 0; run < 9; run++)
        {
            var sw = Stopwatch.StartNew();
            host.Step(60);
            samples.Add(sw.Elapsed.TotalMilliseconds * 1000 / 60);
        }
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
