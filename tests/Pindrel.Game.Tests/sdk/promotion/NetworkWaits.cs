using System.Diagnostics;
using Pindrel.Engine.Testing;

namespace Pindrel.Game.Tests.Sdk.Promotion;

internal static class NetworkWaits
{
    /// <summary>Steps frames until the condition holds, giving the network real time between them: headless
    /// frames take no time, so a frame limit alone would run out before a local server has answered. Each frame
    /// waits as long as it lasts, so the host's clock never runs ahead of the network and no request reaches its
    /// time-out sooner than it would in the game.</summary>
    public static void StepUntilAnswered(this HeadlessHost host, Func<bool> condition, string what, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"Waited {seconds} s for: {what}");
            host.Step();
            Thread.Sleep(TimeSpan.FromSeconds(HeadlessHost.FrameSeconds));
        }
    }
}
