/*
 * Checks that ProcessState.ResetAll runs the registered resets in order, and that a new
 * HeadlessHost begins with fresh engine state. Outer and Inner register in their static
 * constructors, which run when a field is first touched. The first test therefore needs Inner to
 * be unused in this process until Outer's reset reaches it.
 */
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Core;

/// <summary>Class-wide state registers its own reset on first use; one call resets all of it.</summary>
public sealed class ProcessStateTests
{
    private static readonly List<string> Ran = new();

    private static class Outer
    {
        public static int Value;

        // Its reset touches a class never used before, which registers while the resets are being walked.
        static Outer() => ProcessState.Register(() =>
        {
            Ran.Add(nameof(Outer));
            Value = 0;
            Inner.Value = 0;
        });
    }

    private static class Inner
    {
        public static int Value;

        static Inner() => ProcessState.Register(() =>
        {
            Ran.Add(nameof(Inner));
            Value = 0;
        });
    }

    [Fact]
    public void Resets_run_in_first_use_order_and_one_registered_during_a_reset_runs_from_the_next_call()
    {
        // This first touch runs Outer's static constructor and so registers its reset; Inner is
        // still unregistered.
        Outer.Value = 5;
        Ran.Clear();

        ProcessState.ResetAll();

        // Outer's reset touched Inner, which registered during the walk, yet its reset did not run
        // in the same call.
        Assert.Equal(new[] { nameof(Outer) }, Ran);
        Assert.Equal(0, Outer.Value);

        Outer.Value = 6;
        Inner.Value = 7;
        Ran.Clear();
        ProcessState.ResetAll();

        Assert.Equal(new[] { nameof(Outer), nameof(Inner) }, Ran);
        Assert.Equal((0, 0), (Outer.Value, Inner.Value));
    }

    [Fact]
    public void A_new_host_finds_the_engine_as_a_new_process_does()
    {
        using (var first = new HeadlessHost())
        {
            new GameObject("left over");
            Time.timeScale = 0.5f;
            Application.Quit();
            first.Step(3);
        }

        using var second = new HeadlessHost();

        Assert.Null(GameObject.Find("left over"));
        Assert.Equal((1f, 0), (Time.timeScale, Time.frameCount));
        Assert.False(second.QuitRequested);
    }
}
