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

    /// <summary>Wraps work that another thread will post later so that it runs only in the run that asked for it: a
    /// host that starts the game again in this process (the next test) never gets an answer meant for the one
    /// before.</summary>
    public static Action ForThisRun(Action action)
    {
        if (action == null) return null;
        int asked = run;
        return () =>
        {
            if (run == asked) action();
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
        queue.Clear();
        run++;
    }
}
