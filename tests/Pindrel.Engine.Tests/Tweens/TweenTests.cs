/*
 * Runs tweens on a HeadlessHost, whose simulated time moves only when the test steps it, and looks
 * at the values, callbacks and ids that come out. Each test makes its host before any object or
 * tween, then reads the results after stepping. The last test needs no host, as it evaluates the
 * ease curves directly.
 */
using System.Numerics;
using System.Reflection;
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void A_cancelled_tween_stops_where_it_is_and_skips_its_completion_callback()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("mover");
        int completedA = 0, completedB = 0;
        var a = Tween.MoveLocal(go, new Vector3(100, 0, 0), 1).SetOnComplete(() => completedA++);
        var b = Tween.Scale(go, new Vector3(2, 2, 2), 1).SetOnComplete(() => completedB++);

        host.StepSeconds(0.5f);
        // The id picks out one tween, so the scale tween on the same object must still run to its
        // end.
        Tween.Cancel(go, a.id);
        float stoppedAt = go.transform.localPosition.X;
        host.StepSeconds(1f);

        Assert.InRange(stoppedAt, 40, 60);
        Assert.Equal(stoppedAt, go.transform.localPosition.X);
        Assert.Equal(0, completedA);
        Assert.False(Tween.IsTweening(a.id));
        Assert.Equal(1, completedB);
        Assert.Equal(new Vector3(2, 2, 2), go.transform.localScale);
    }

    [Fact]
    public void Ids_are_never_zero_even_when_the_counter_wraps()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("owner");
        // Sets the private counter by reflection, so the field name is part of this test. After
        // int.MaxValue the ids must go on at 1, skipping the negative numbers and zero.
        typeof(Tween).GetField("nextId", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, int.MaxValue);

        var ids = Enumerable.Range(0, 3).Select(_ => Tween.Value(go, 0, 1, 1).id).ToArray();

        Assert.Equal(new[] { int.MaxValue, 1, 2 }, ids);
        Assert.False(Tween.IsTweening(0));
    }

    [Fact]
    public void Value_tween_reports_eased_values_and_ends_exactly_on_its_target()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("owner");
        var values = new List<float>();
        float atCompletion = float.NaN;
        // Reading the last value here proves that the final update comes before completion.
        Tween.Value(go, 10, 20, 0.5f).SetEase(Ease.InQuad).SetOnUpdate(v => values.Add(v))
            .SetOnComplete(() => atCompletion = values[^1]);

        host.StepSeconds(1);

        // Half a second gives 30 updates, 60 a second, and none follow in the other half. Index 14
        // is thus the 15th of 30, at half time: 10 + 10 * 0.25 = 12.5.
        Assert.Equal(30, values.Count);
        Assert.Equal(20f, values[^1]);
        Assert.Equal(20f, atCompletion);
        // Quadratic ease-in: a quarter of the way at half time.
        Assert.Equal(12.5f, values[14], 0.01f);
        // Equal to its own sorted copy only if the values never fall.
        Assert.Equal(values.OrderBy(v => v), values);
    }

    [Fact]
    public void A_tween_whose_owner_is_destroyed_ends_without_completing()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("owner");
        bool completed = false;
        var t = Tween.Value(go, 0, 1, 0.2f).SetOnComplete(() => completed = true);
        Object.Destroy(go);
        // Runs well past the 0.2 seconds, so a tween that outlived its owner would have completed.
        host.StepSeconds(0.5f);
        Assert.False(completed);
        Assert.False(t.IsRunning);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.True(Math.Abs(EaseCurves.Evaluate(ease, 0)) < 1e-3f, $"{ease} at 0");
            Assert.True(Math.Abs(EaseCurves.Evaluate(ease, 1) - 1) < 1e-3f, $"{ease} at 1");
        }
    }
}
