/*
 * Drives each routine as a stack of enumerators, the innermost on top. Start lists a routine and
 * steps it at once; Tick later checks what each one waits on and steps those that are due. Step
 * runs until the routine yields a wait, ends or throws. Stopping only sets IsDone, and Tick
 * removes finished routines at its end, so the list keeps its order and indexes while routines
 * run. NeedsEveryFrame and NextDueRealTime report from the same list when routines need attention
 * next.
 */
using System.Collections;

namespace Pindrel.Engine;

/// <summary>Runs cooperative routines after the frame hooks. A routine runs at once up to its first wait, then
/// resumes in later frames; it ends with its owner's object going inactive or the owner being destroyed.</summary>
internal static class Routines
{
    static Routines() => ProcessState.Register(Reset);

    private static readonly List<Coroutine> running = new();

    public static Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // Listed before its first step, so a StopAll called from inside that step reaches it too.
        running.Add(co);
        Step(co);
        return co;
    }

    public static void Stop(Coroutine? co)
    {
        if (co != null) co.IsDone = true;
    }

    public static void StopAll(MonoBehaviour owner)
    {
        // The cast makes this a plain reference comparison.
        foreach (var co in running)
            if (co.owner == (object)owner) co.IsDone = true;
    }

    public static void Tick()
    {
        var clock = RoutineClock.Now;
        // Routines started during this pass are appended past the count; they have already run to
        // their first wait and are checked from the next Tick.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsDone) continue;
            if (co.owner.destroyed || !co.owner.gameObject.activeInHierarchy)
            {
                co.IsDone = true;
                continue;
            }
            if (co.waitingOneFrame)
            {
                // A routine that yielded in frame 10 is passed over by a Tick in frame 10 and
                // resumes in frame 11.
                if (co.frameStarted >= Time.frameCount) continue;
                co.waitingOneFrame = false;
            }
            else if (co.waitingOn is YieldInstruction y)
            {
                if (y.KeepWaiting(clock)) continue;
                // Cleared before stepping, so that a finished wait is not checked again.
                co.waitingOn = null;
            }
            Step(co);
        }
        running.RemoveAll(c => c.IsDone);
    }

    private static void Step(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                // An exception ends the whole routine, outer enumerators included, but not the
                // other routines.
                co.IsDone = true;
                return;
            }
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) co.IsDone = true;
                // With a nested enumerator finished, the one below it goes on in the same frame.
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    // The nested enumerator starts at once, without waiting a frame.
                    co.stack.Push(nested);
                    continue;
                case YieldInstruction y:
                    y.Begin(RoutineClock.Now);
                    co.waitingOn = y;
                    return;
                // Null and any other value mean a wait until a later frame.
                default:
                    co.waitingOneFrame = true;
                    co.frameStarted = Time.frameCount;
                    return;
            }
        }
    }

    /// <summary>True when some routine must be looked at every frame (a frame wait or a condition).</summary>
    public static bool NeedsEveryFrame()
    {
        var clock = RoutineClock.Now;
        foreach (var co in running)
        {
            if (co.IsDone) continue;
            if (co.waitingOneFrame) return true;
            // A wait on another Coroutine does not count, because that routine is in the list and
            // is judged by its own wait.
            if (co.waitingOn is YieldInstruction y && y.DueRealTime(clock) == null && co.waitingOn is not Coroutine) return true;
        }
        return false;
    }

    /// <summary>Earliest real time at which a waiting routine is due, or infinity.</summary>
    public static double NextDueRealTime()
    {
        var clock = RoutineClock.Now;
        double next = double.PositiveInfinity;
        foreach (var co in running)
            if (!co.IsDone && co.waitingOn is YieldInstruction y && y.DueRealTime(clock) is { } due)
                next = Math.Min(next, due);
        return next;
    }

    /// <summary>
    /// Finished routines stay listed until Tick removes them, so they are left out here.
    /// </summary>
    public static int Count => running.Count(c => !c.IsDone);

    public static void Reset() => running.Clear();
}
