using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Backend;

/// <summary>While the window is minimised the loop waits: the game's clocks do not move and the game is paused.</summary>
public sealed class MinimisedClockTests
{
    private sealed class PauseLog : MonoBehaviour
    {
        public readonly List<bool> pauses = new();

        protected override void OnApplicationPause(bool paused) => pauses.Add(paused);
    }

    [Fact]
    public void A_minimised_window_stops_the_clocks_and_pauses_until_it_is_restored()
    {
        using var host = new HeadlessHost();
        var log = new GameObject("Log").AddComponent<PauseLog>();
        host.Step();
        double gameTime = Time.timeAsDouble, realTime = Time.unscaledTimeAsDouble;

        // Ten seconds minimised on the host's clock, in the loop's own waits; the frames after take no time on it.
        host.Window.IsMinimized = true;
        int waits = 0;
        host.Window.Waited = () =>
        {
            if (host.Window.Clock >= 10) host.Window.IsMinimized = false;
            waits++;
        };
        host.Loop.Run(maxFrames: 3);

        // The idle waits, after the short steps in which the sound fades out.
        Assert.InRange(waits, 10 / EngineLoop.IdleFrameSeconds, 10 / EngineLoop.IdleFrameSeconds + 2 * AudioSystem.SuspendFadeSeconds / 0.02);
        Assert.Equal(gameTime, Time.timeAsDouble);
        Assert.Equal(realTime, Time.unscaledTimeAsDouble);
        Assert.Equal(new[] { true, false }, log.pauses);
    }
}
