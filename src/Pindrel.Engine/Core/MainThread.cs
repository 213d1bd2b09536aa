using System.Collections.Concurrent;

namespace Pindrel.Engine;

/// <summary>Work handed to the main loop from other threads; it runs at the start of the next frame.</summary>
public static class MainThread
{
    static MainThread() => ProcessState.Register(Reset);

    private static readonly ConcurrentQueue<Action> queue = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;
    private static int run;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static bool HasPending => !queue.IsEmpty;

    public static void Post(Action action)
    {
        if (action != null) queue.Enqueue(action);
    }

    /// <summary>A post for work that outlives the call that started it (a watched process, a timer): once the run
    /// is reset, what it posts is dropped, so a late answer never lands in the next run's scene.</summary>
    public static Action<Action> PostForThisRun()
    {
        int started = Volatile.Read(ref run);
        return action =>
        {
            if (Volatile.Read(ref run) == started) Post(action);
        };
    }

    internal static void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    internal static void Drain()
    {
        // Only what was queued before this frame runs now, so a posted action that posts again waits a frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++) MonoBehaviour.Safe(a);
    }

    internal static void Reset()
    {
        Interlocked.Increment(ref run);
        queue.Clear();
    }
}
