using System.Collections;
using Pindrel.Engine;

namespace Quarrow.Vantle.Util;

/// <summary>Hands an event raised on another thread to a handler on the main loop. One pending event per callback:
/// a newer one replaces an undelivered older one. The pair is swapped as one unit, so a sweep never sees the
/// sender of one event with the arguments of another.</summary>
public sealed class ThreadCallback<T>
{
    private sealed record Pending(object? Sender, EventArgs Args);

    private static readonly List<WeakReference<ThreadCallback<T>>> list = new();

    // A host that starts the game again in one process must not relay the events of the run before to its objects.
    static ThreadCallback() => ProcessState.Register(() => list.Clear());

    private readonly EventHandler handler;
    private Pending? pending;

    public ThreadCallback(EventHandler handler)
    {
        this.handler = handler;
        list.Add(new WeakReference<ThreadCallback<T>>(this));
    }

    internal static int RegisteredCount => list.Count;

    public object? sender => Volatile.Read(ref pending)?.Sender;

    public EventArgs? args => Volatile.Read(ref pending)?.Args;

    public void Handle(object? sender, EventArgs args) => Interlocked.Exchange(ref pending, new Pending(sender, args));

    public void Check()
    {
        var taken = Interlocked.Exchange(ref pending, null);
        if (taken?.Sender == null) return;
        handler(taken.Sender, taken.Args);
    }

    // A handler that throws loses its own event only: the relay goes on for every later one.
    private static void CheckLogged(ThreadCallback<T> callback)
    {
        try
        {
            callback.Check();
        }
        catch (Exception e)
        {
            Debug.LogError($"A main-thread callback failed; the relay goes on: {e}");
        }
    }

    public static IEnumerator CheckRoutine(float waitTime)
    {
        while (true)
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i].TryGetTarget(out var callback)) CheckLogged(callback);
            list.RemoveAll(w => !w.TryGetTarget(out _));
            yield return new WaitForSecondsRealtime(waitTime);
        }
    }
}
