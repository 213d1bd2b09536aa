using System.Diagnostics;
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Bench;

/// <summary>One headless frame with 10,000 active components against 1,000: the engine's per-frame work should
/// grow no faster than the number of components.</summary>
public static class ComponentScalingBench
{
    public static Figure Run()
    {
        double small = FrameMicroseconds(1_000), big = FrameMicroseconds(10_000);
        return Figure.RatioAtMost("Headless frame, 10,000 vs 1,000 active components", "us", big, small, 11);
    }

    private sealed class Spinner : MonoBehaviour
    {
        protected override void Update() => transform.localRotationZ += Time.deltaTime;
    }

    /// <summary>Median over 31 batches of 30 frames, after 120 frames of warm-up, each batch on a settled collector.</summary>
    private static double FrameMicroseconds(int components)
    {
        using var host = new HeadlessHost(() => SceneManager.Register(HeadlessGame.EmptyScene, _ => { }));
        for (int i = 0; i < components; i++) new GameObject("Spinner" + i).AddComponent<Spinner>();
        host.Step(120);
        var batches = new List<double>();
        for (int run = 0; run < 31; run++)
        {
            Samples.SettleGc();
            var sw = Stopwatch.StartNew();
            host.Step(30);
            batches.Add(sw.Elapsed.TotalMilliseconds * 1000 / 30);
        }
        return Samples.Median(batches);
    }
}
