using System.Diagnostics;

namespace Pindrel.Window.Tests;

/// <summary>Polls what a game process shows (its log, its window) until it holds; the limit is a generous time-out
/// for a loaded machine, never a measure of speed.</summary>
internal static class Waits
{
    public static void Until(Func<bool> condition, TimeSpan limit, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) Assert.Fail(failure);
            Thread.Sleep(100);
        }
    }
}
