using System.Diagnostics;

namespace Pindrel.Bench;

/// <summary>Repeated timings reduced to a median, each taken with the collector settled first.</summary>
public static class Samples
{
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) throw new ArgumentException("No samples.");
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    public static void SettleGc()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Milliseconds taken by one call, with a settled collector before it.</summary>
    public static double TimeMs(Action action)
    {
        SettleGc();
        var sw = Stopwatch.StartNew();
        action();
        return sw.Elapsed.TotalMilliseconds;
    }
}
