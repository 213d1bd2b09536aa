using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Game.Tests.Desktop;

/// <summary>While the window is minimised the loop waits: the game's clocks do not move and the game is paused.</summary>
public sealed class MinimisedClockTests
{
    private sealed class PauseLog : MonoBehaviour
    {
        public readonly List<bool> pauses = new();

        protected override void OnApplicationPause(bool paused) => pauses.Add(paused);
    }

    [Fact]
    public async Task A_minimised_window_stops_the_clocks_and_pauses_until_it_is_restored()
    {
        using var host = new HeadlessHost();
        var log = new GameObject("Log").AddComponent<PauseLog>();
        host.Step();
        double gameTime = Time.timeAsDouble, realTime = Time.unscaledTimeAsDouble;

        var clock = System.Diagnostics.Stopwatch.StartNew();
        host.Window.IsMinimized = true;
        // Restored by the same stopwatch the check reads: a timer may fire a tick early.
        var restore = Task.Run(async () =>
        {
            while (clock.Elapsed.TotalSeconds < 0.4) await Task.Delay(10);
            host.Window.IsMinimized = false;
        });
        // The window may come back between the loop's pause check and its wait; the next frame's check resumes.
        host.Loop.Run(maxFrames: 3);
        await restore;

        Assert.True(clock.Elapsed.TotalSeconds >= 0.4, "the loop did not wait for the window to come back");
        // A few frames, timed from the moment the window came back, not from when it was minimised.
        Assert.InRange(Time.timeAsDouble - gameTime, 0, 0.1);
        Assert.InRange(Time.unscaledTimeAsDouble - realTime, 0, 0.1);
        Assert.Equal(new[] { true, false }, log.pauses);
    }
}
