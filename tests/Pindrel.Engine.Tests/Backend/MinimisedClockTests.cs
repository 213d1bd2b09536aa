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
    public async Task A_minimised_window_stops_the_clocks_and_pauses_until_it_is_restored()
    {
        using var host = new HeadlessHost();
        var log = new GameObject("Log").AddComponent<PauseLog>();
        host.Step();
        double gameTime = Time.timeAsDouble, realTime = Time.unscaledTimeAsDouble;

        host.Window.IsMinimized = true;
        var restore = Task.Run(async () =>
        {
            await Task.Delay(400);
            host.Window.IsMinimized = false;
        });
        // The window may come back between the loop's pause check and its wait; the next frame's check resumes.
        host.Loop.Run(maxFrames: 3);
        // Whether the loop waited is what the window says when it returns, not how long it took (a timer may
        // fire a hair early).
        Assert.False(host.Window.IsMinimized, "the loop did not wait for the window to come back");
        await restore;
        // A few frames, timed from the moment the window came back, not from when it was minimised.
        Assert.InRange(Time.timeAsDouble - gameTime, 0, 0.1);
        Assert.InRange(Time.unscaledTimeAsDouble - realTime, 0, 0.1);
        Assert.Equal(new[] { true, false }, log.pauses);
    }
}
