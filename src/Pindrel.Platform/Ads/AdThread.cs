using System.Diagnostics;
using Pindrel.Engine;
using Debug = Pindrel.Engine.Debug;

namespace Pindrel.Platform.Ads;

/// <summary>The demo network's own thread: loads settle and events are raised here, never on the game's main thread,
/// as a phone's advert SDK does. Work runs in due order, then in the order it was posted.</summary>
internal sealed class AdThread
{
    private readonly object gate = new();
    private readonly PriorityQueue<Action, (long Due, long Seq)> queue = new();
    private long seq;
    private bool busy;
    private Thread? thread;

    public void Post(Action work, TimeSpan delay)
    {
        lock (gate)
        {
            thread ??= Start();
            queue.Enqueue(work, (Stopwatch.GetTimestamp() + (long)(delay.TotalSeconds * Stopwatch.Frequency), seq++));
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until nothing that is already due is queued or running; false when the time ran out.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            while (busy || HasDueWork())
            {
                var left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0) return false;
                Monitor.Wait(gate, TimeSpan.FromSeconds(left / (double)Stopwatch.Frequency));
            }
            return true;
        }
    }

    /// <summary>Drops every queued item; an item already running finishes.</summary>
    public void Clear()
    {
        lock (gate) queue.Clear();
    }

    private Thread Start()
    {
        var t = new Thread(Run) { IsBackground = true, Name = "DemoAds" };
        t.Start();
        return t;
    }

    private bool HasDueWork() => queue.TryPeek(out _, out var key) && key.Due <= Stopwatch.GetTimestamp();

    private void Run()
    {
        while (true)
        {
            Action work;
            lock (gate)
            {
                while (true)
                {
                    if (queue.TryPeek(out _, out var key))
                    {
                        var wait = key.Due - Stopwatch.GetTimestamp();
                        if (wait <= 0) break;
                        Monitor.Wait(gate, TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency));
                    }
                    else
                    {
                        Monitor.Wait(gate);
                    }
                }
                work = queue.Dequeue();
                busy = true;
            }
            // A faulty handler of the game must not stop the network.
            try { work(); }
            catch (Exception e) { Debug.LogException(e); }
            lock (gate)
            {
                busy = false;
                Monitor.PulseAll(gate);
            }
        }
    }
}
