using System.Runtime.CompilerServices;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Util;

public sealed class ThreadCallbackTests : IDisposable
{
    // Each test has its own owner tag, so it has its own registry.
    private sealed class LatestTag { }
    private sealed class DropTag { }
    private sealed class RaceTag { }
    private sealed class ThrowTag { }
    private sealed class RestartTag { }

    private sealed class Numbered(int n) : EventArgs
    {
        public int N { get; } = n;
    }

    private class Runner : MonoBehaviour { }

    private readonly HeadlessHost host = new();
    private readonly Runner runner = new GameObject("poller").AddComponent<Runner>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Two_events_before_a_sweep_deliver_the_second_once_on_the_main_thread()
    {
        var delivered = new List<(object? Sender, EventArgs Args, int Thread)>();
        var callback = new ThreadCallback<LatestTag>((s, e) => delivered.Add((s, e, Environment.CurrentManagedThreadId)));
        runner.StartCoroutine(ThreadCallback<LatestTag>.CheckRoutine(0.1f));
        var second = new Numbered(2);
        var raiser = new Thread(() =>
        {
            callback.Handle("first", new Numbered(1));
            callback.Handle("second", second);
        });
        raiser.Start();
        raiser.Join();

        host.StepSeconds(0.5f);

        Assert.Equal(new[] { ((object?)"second", (EventArgs)second, Environment.CurrentManagedThreadId) }, delivered);
        callback.Handle(null, EventArgs.Empty);
        host.StepSeconds(0.2f);
        Assert.Single(delivered);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_event_is_still_delivered()
    {
        var delivered = new List<string>();
        var callback = new ThreadCallback<ThrowTag>((s, _) =>
        {
            var name = s?.ToString() ?? "";
            if (name == "bad") throw new InvalidOperationException("handler fault");
            delivered.Add(name);
        });
        runner.StartCoroutine(ThreadCallback<ThrowTag>.CheckRoutine(0.1f));

        callback.Handle("bad", EventArgs.Empty);
        host.StepSeconds(0.3f);
        callback.Handle("good", EventArgs.Empty);
        host.StepSeconds(0.3f);

        Assert.Equal(new[] { "good" }, delivered);
        Assert.Single(Debug.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("handler fault"));
    }

    [Fact]
    public void A_dropped_callback_leaves_the_registry_at_the_next_sweep_and_never_delivers()
    {
        int delivered = 0;
        var kept = new ThreadCallback<DropTag>((_, _) => delivered++);
        DropOne(() => delivered += 100);
        Assert.Equal(2, ThreadCallback<DropTag>.RegisteredCount);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        kept.Handle(this, EventArgs.Empty);
        runner.StartCoroutine(ThreadCallback<DropTag>.CheckRoutine(0.1f));

        Assert.Equal(1, ThreadCallback<DropTag>.RegisteredCount);
        Assert.Equal(1, delivered);
        GC.KeepAlive(kept);
    }

    // A game started again in the same process (a test host) must not have an event of the run before delivered
    // to the run before's objects by its own sweep: a late "advert loaded" put an advert of the old run on screen.
    [Fact]
    public void A_restart_in_the_same_process_drops_the_callbacks_of_the_run_before()
    {
        int delivered = 0;
        var old = new ThreadCallback<RestartTag>((_, _) => delivered++);
        old.Handle(this, EventArgs.Empty);

        using var again = new HeadlessHost();
        var poller = new GameObject("poller again").AddComponent<Runner>();
        var fresh = new ThreadCallback<RestartTag>((_, _) => delivered += 100);
        fresh.Handle(this, EventArgs.Empty);
        poller.StartCoroutine(ThreadCallback<RestartTag>.CheckRoutine(0.1f));

        Assert.Equal(100, delivered);
        GC.KeepAlive(old);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropOne(Action onDelivery)
        => new ThreadCallback<DropTag>((_, _) => onDelivery()).Handle("pending", EventArgs.Empty);

    [Fact]
    public void Under_contention_a_sweep_never_pairs_one_events_sender_with_anothers_arguments()
    {
        const int threads = 8, perThread = 20_000;
        int deliveries = 0, mismatches = 0, lastDelivered = -1;
        // The raisers wait at half way for a sweep, so sweeps land among the events however fast the threads run.
        using var swept = new ManualResetEventSlim();
        var callback = new ThreadCallback<RaceTag>((s, e) =>
        {
            deliveries++;
            if ((int)s! != ((Numbered)e).N) mismatches++;
            lastDelivered = (int)s;
            swept.Set();
        });
        runner.StartCoroutine(ThreadCallback<RaceTag>.CheckRoutine(0));
        int frames = 0;
        var raisers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < perThread; i++)
            {
                if (i == perThread / 2) swept.Wait(TimeSpan.FromSeconds(10));
                int n = t * perThread + i;
                callback.Handle(n, new Numbered(n));
                // On a busy machine the raisers could finish between two sweeps; now and then they let one run.
                if (i % 2000 == 1999)
                {
                    int seen = Volatile.Read(ref frames);
                    SpinWait.SpinUntil(() => Volatile.Read(ref frames) > seen, TimeSpan.FromSeconds(10));
                }
            }
        })).ToArray();
        foreach (var r in raisers) r.Start();
        while (raisers.Any(r => r.IsAlive))
        {
            host.Step();
            Interlocked.Increment(ref frames);
        }
        host.Step(2);

        Assert.Equal(0, mismatches);
        Assert.True(deliveries > 1, $"only {deliveries} deliveries");
        var lastOfEachThread = Enumerable.Range(1, threads).Select(t => t * perThread - 1);
        Assert.Contains(lastDelivered, lastOfEachThread);
    }
}
