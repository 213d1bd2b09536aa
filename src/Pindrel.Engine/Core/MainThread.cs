using System.Collections.Concurrent;

namespace Pindrel.Engine;

/// <summary>Work handed to the main loop from other threads; it runs at the start of the next frame.</summary>
public static class MainThread
{
    static MainThread() => ProcessState.Register(Reset);

    private static readonly ConcurrentQueue<Action> queue = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static bool HasPending => !queue.IsEmpty;

    public static void Post(Action action)
    {
        if (action != null) queue.Enqueue(action);
    }

    internal static void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    internal static void Drain()
    {
        // Only what was queued before this frame runs now, so a posted action that posts again waits a frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++) MonoBehaviour.Safe(a);
    }

    internal static void Reset() => queue.Clear();
}
