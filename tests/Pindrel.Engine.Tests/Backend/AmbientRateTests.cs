using System.Numerics;
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Backend;

/// <summary>An idle animation marked ambient keeps the loop at its own lower rate, not at full rate and not idle.</summary>
public sealed class AmbientRateTests
{
    private sealed class FrameCount : MonoBehaviour
    {
        public int frames;
        public HeadlessWindow? window;

        // A loop that never waits would never end on a clock that moves only in waits.
        protected override void Update()
        {
            if (++frames > 500 && window != null) window.CloseRequested = true;
        }
    }

    [Theory]
    [InlineData("animator", EngineLoop.AmbientFps)]
    [InlineData("tween", EngineLoop.AmbientFps)]
    [InlineData("nothing", 1 / EngineLoop.IdleFrameSeconds)]
    public void Frames_come_at_the_rate_of_what_moves(string moving, double fps)
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("Counter").AddComponent<FrameCount>();
        counter.window = host.Window;
        var go = new GameObject("Hand");
        if (moving == "animator")
        {
            var animator = go.AddComponent<Animator>();
            animator.ambient = true;
            animator.AddState("Press", new AnimationClip("Press", 0.25f, (o, t) => o.transform.localPosition = new Vector3(t, 0, 0), loop: true));
            animator.defaultState = "Press";
        }
        else if (moving == "tween") Tween.Move(go, new Vector3(10, 0, 0), 100).SetAmbient();
        host.Step();
        int before = counter.frames;

        // Two seconds on the host's clock, which moves only in the loop's waits.
        host.Window.Waited = () => host.Window.CloseRequested |= host.Window.Clock >= 2;
        host.Loop.Run();

        Assert.InRange(counter.frames - before, 2 * fps - 2, 2 * fps + 2);
    }
}
