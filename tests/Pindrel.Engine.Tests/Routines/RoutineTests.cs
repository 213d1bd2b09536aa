/*
 * Runs coroutines on a headless host and checks when they resume, in what order and what ends
 * them. Each test gets a host and a live Runner from Start, starts routines on that Runner, then
 * steps frames by hand and compares what the routines recorded. The host is disposed at the end of
 * each test. The recorded times and frame numbers count from the creation of the host, so an extra
 * step before a routine starts would shift the expected values.
 */
using System.Collections;
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Routines;

public class RoutineTests
{
    private class Runner : MonoBehaviour { }

    /// <summary>
    /// xUnit creates a new instance for each test, so this list starts empty every time.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>
    /// The scene callback assigns the runner while the host is being constructed; the assertion
    /// stops the test here if the scene was not built by then.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Start()
    {
        Runner? runner = null;
        var host = new HeadlessHost(() => SceneManager.Register("Test", _ => runner = new GameObject("runner").AddComponent<Runner>()));
        Assert.NotNull(runner);
        return (host, runner);
    }

    /// <summary>
    /// Yields the instruction once and, on resuming, records both clocks, so a line in the log
    /// shows that the wait ended and when.
    /// </summary>
    private IEnumerator Wait(string label, object? instruction)
    {
        yield return instruction;
        log.Add($"{label} game={Time.time:0.00} real={Time.unscaledTime:0.00}");
    }

    [Fact]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not()
    {
        var (host, runner) = Start();
        using var _ = host;
        Time.timeScale = 0.5f;
        runner.StartCoroutine(Wait("game", new WaitForSeconds(1)));
        runner.StartCoroutine(Wait("real", new WaitForSecondsRealtime(1)));

        // At half speed 1.1 real seconds are only 0.55 game seconds, so just the real-time wait is
        // over. The next second brings the game clock to 1.05, past its own wait of 1.
        host.StepSeconds(1.1f);
        Assert.Equal(new[] { "real game=0.50 real=1.00" }, log);

        host.StepSeconds(1f);
        Assert.Equal(new[] { "real game=0.50 real=1.00", "game game=1.00 real=2.00" }, log);
    }

    [Fact]
    public void Real_time_waits_still_end_while_the_game_is_paused()
    {
        var (host, runner) = Start();
        using var _ = host;
        Time.timeScale = 0;
        runner.StartCoroutine(Wait("game", new WaitForSeconds(0.1f)));
        runner.StartCoroutine(Wait("real", new WaitForSecondsRealtime(0.1f)));

        // With a scale of 0 the game clock stays at 0.00, so no number of steps would end the
        // game-time wait.
        host.StepSeconds(1);

        Assert.Equal(new[] { "real game=0.00 real=0.10" }, log);
    }

    [Fact]
    public void WaitUntil_resumes_in_the_first_frame_its_condition_holds()
    {
        var (host, runner) = Start();
        using var _ = host;
        bool ready = false;
        int resumedAt = -1;
        runner.StartCoroutine(Until());
        IEnumerator Until()
        {
            yield return new WaitUntil(() => ready);
            resumedAt = Time.frameCount;
        }

        host.Step(5);
        Assert.Equal(-1, resumedAt);
        // The condition turns true between frames 5 and 6, so frame 6 is the first that can see
        // it.
        ready = true;
        host.Step();
        Assert.Equal(6, resumedAt);
    }

    [Fact]
    public void Nested_routines_run_to_completion_before_the_outer_one_continues()
    {
        var (host, runner) = Start();
        using var _ = host;
        var outer = runner.StartCoroutine(Outer());
        IEnumerator Outer()
        {
            log.Add("outer begins");
            // The two nested waits take different forms: here a bare enumerator, further down the
            // handle of a routine that was started separately.
            yield return Inner("inner", 2);
            log.Add("outer after inner");
            yield return runner.StartCoroutine(Inner("started", 3));
            log.Add("outer ends");
        }
        IEnumerator Inner(string label, int frames)
        {
            for (int i = 0; i < frames; i++) yield return null;
            log.Add($"{label} done @{Time.frameCount}");
        }

        // StartCoroutine runs the body up to its first yield at once, before any frame is stepped.
        Assert.Equal(new[] { "outer begins" }, log);
        host.Step(10);

        // Two empty yields end the first inner routine in frame 2. The second starts in that same
        // frame and needs three more, hence 5, and the outer one finishes without losing a frame.
        Assert.Equal(new[] { "outer begins", "inner done @2", "outer after inner", "started done @5", "outer ends" }, log);
        Assert.NotNull(outer);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void A_routine_stopped_by_handle_or_by_its_object_going_inactive_never_resumes()
    {
        var (host, runner) = Start();
        using var _ = host;
        int ticksA = 0, ticksB = 0;
        var a = runner.StartCoroutine(Count(() => ticksA++));
        host.Step(3);
        runner.StopCoroutine(a);
        host.Step(3);
        // One tick comes from the start itself and three from the frames before the stop; the
        // three frames after it add none.
        Assert.Equal(4, ticksA);
        Assert.NotNull(a);
        Assert.True(a.IsDone);

        runner.StartCoroutine(Count(() => ticksB++));
        host.Step(2);
        runner.gameObject.SetActive(false);
        host.Step(2);
        runner.gameObject.SetActive(true);
        host.Step(2);
        // One tick at the start and two from frames. Making the object active again does not
        // revive the routine.
        Assert.Equal(3, ticksB);

        static IEnumerator Count(Action tick)
        {
            while (true)
            {
                tick();
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_ends_with_its_destroyed_owner_and_cannot_start_on_an_inactive_object()
    {
        var (host, runner) = Start();
        using var _ = host;
        var co = runner.StartCoroutine(Wait("never", new WaitForSeconds(0.05f)));
        // The wait of 0.05 s would fall due within the 0.2 s stepped, so an empty log shows that
        // the routine was ended, not merely still waiting.
        Object.Destroy(runner);
        host.StepSeconds(0.2f);
        Assert.Empty(log);
        Assert.NotNull(co);
        Assert.True(co.IsDone);

        var other = new GameObject("off").AddComponent<Runner>();
        other.gameObject.SetActive(false);
        // A refused start returns null and logs a warning; it does not throw.
        Assert.Null(other.StartCoroutine(Wait("off", null)));
        Assert.True(Debug.Contains(LogLevel.Warning, "Coroutine couldn't be started"));
    }
}
