/*
 * Runs a looping animation on simulated frames and checks when its named state restarts. The clip
 * records the frame number at time zero, and its end event calls back into RepeatAnimation, which
 * waits out the delay before the next start.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Util.Widgets;

public sealed class RepeatAnimationTests
{
    [Fact]
    public void With_equal_bounds_the_animation_starts_at_a_fixed_interval_after_each_end()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("mascot");
        // Stays inactive until the delays and state name are set, so the component first runs with
        // them.
        go.SetActive(false);
        var starts = new List<int>();
        var animator = go.AddComponent<Animator>();
        animator.AddState("Idle", new AnimationClip("idle", 0.5f, null));
        animator.AddState("Wink", new AnimationClip("wink", 0.5f, (_, t) => { if (t == 0) starts.Add(Time.frameCount); })
            .AddEvent(0.5f, nameof(RepeatAnimation.OnAnimationEnd)));
        var repeat = go.AddComponent<RepeatAnimation>();
        repeat.delayTimeMin = repeat.delayTimeMax = 1f;
        repeat.animationName = "Wink";
        go.SetActive(true);

        // Starts fall near 1.0, 2.5 and 4.0 seconds; a fourth would come at 5.5, beyond the
        // simulated time.
        host.StepSeconds(5.1f);

        // A pause of one second, then half a second of animation: a start every 90 frames.
        Assert.Equal(3, starts.Count);
        Assert.All(starts.Zip(starts.Skip(1)), p => Assert.InRange(p.Second - p.First, 89, 91));
        Assert.InRange(starts[0], 59, 62);
    }
}
