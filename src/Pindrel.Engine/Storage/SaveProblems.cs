namespace Pindrel.Engine;

/// <summary>Runs the saves of the files the game keeps so that a failing disk never stops the game: a failure is
/// logged once per file and cause (not once per attempt), the first failure of each cause in a run is announced
/// so the player can be told, and the next save that works is logged too. Everything stays in memory, and a save
/// that failed is tried again on a timer and when the window regains focus until it works, so space that comes
/// back is used even if nothing changes again before the game is killed.</summary>
public static class SaveProblems
{
    static SaveProblems() => ProcessState.Register(Reset);

    private const int ENOSPC = 28, EROFS = 30, EDQUOT = 122;
    private static readonly object gate = new();
    private static readonly Dictionary<string, SaveFailureCause> failing = new(StringComparer.Ordinal);
    // The latest failed write of each file, and one lock per file so a retry never lands between two saves.
    private static readonly Dictionary<string, Action> outstanding = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> fileGates = new(StringComparer.Ordinal);
    private static double nextRetry = double.NegativeInfinity;

    /// <summary>Seconds of real time between two attempts at a save that failed.</summary>
    public const double RetrySeconds = 3;
    private static readonly OncePerRun<SaveFailureCause> announced = new();
    private static Exception? held;

    /// <summary>Raised once per cause and run, on the thread of the failed save.</summary>
    public static event Action<SaveFailureCause>? FirstFailure;

    /// <summary>The causes announced so far this run, in order (for a listener that starts late).</summary>
    public static IReadOnlyList<SaveFailureCause> Announced
    {
        get => announced.InOrder;
    }

    /// <summary>Runs <paramref name="write"/>; true when it worked, false when the disk refused it (it is then
    /// tried again later, see <see cref="RetryIfDue"/>). <paramref name="write"/> writes the whole file each time.</summary>
    public static bool Guard(string what, Action write)
    {
        if (Volatile.Read(ref held) is { } holding)
        {
            Report(what, holding);
            return false;
        }
        lock (GateOf(what)) return Attempt(what, write);
    }

    /// <summary>Whether a save failed and has not worked since.</summary>
    public static bool HasOutstanding
    {
        get { lock (gate) return outstanding.Count > 0; }
    }

    /// <summary>Tries every outstanding save again when <see cref="RetrySeconds"/> have passed since the last try
    /// (the loop calls it each frame with its real time), or at once when <paramref name="now"/> is set (the window
    /// regained focus).</summary>
    public static void RetryIfDue(double realTime, bool now = false)
    {
        (string What, Action Write)[] due;
        lock (gate)
        {
            if (outstanding.Count == 0 || (!now && realTime < nextRetry)) return;
            nextRetry = realTime + RetrySeconds;
            due = outstanding.Select(p => (p.Key, p.Value)).ToArray();
        }
        foreach (var (what, _) in due)
        {
            lock (GateOf(what))
            {
                // A save made meanwhile has replaced or settled this one; only the latest is tried.
                Action? latest;
                lock (gate) latest = outstanding.GetValueOrDefault(what);
                if (latest != null) Attempt(what, latest);
            }
        }
    }

    private static bool Attempt(string what, Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate) outstanding[what] = write;
            Report(what, e);
            return false;
        }
        bool recovered;
        lock (gate)
        {
            outstanding.Remove(what);
            recovered = failing.Remove(what);
        }
        if (recovered) Debug.Log($"{what} saved again.");
        return true;
    }

    private static object GateOf(string what)
    {
        lock (gate)
        {
            if (!fileGates.TryGetValue(what, out var fileGate)) fileGates[what] = fileGate = new object();
            return fileGate;
        }
    }

    /// <summary>Stops every save for the rest of the run, for <paramref name="why"/>: each file reports it once and
    /// the player is told, as for a disk that refuses.</summary>
    public static void HoldAll(string why) => Volatile.Write(ref held, new HeldSaveException(why));

    public static SaveFailureCause Classify(Exception e)
    {
        if (e is HeldSaveException) return SaveFailureCause.FolderNotLocked;
        if (e is UnauthorizedAccessException) return SaveFailureCause.NotPermitted;
        return (e.HResult & 0xFFFF) switch
        {
            ENOSPC or EDQUOT => SaveFailureCause.DiskFull,
            EROFS => SaveFailureCause.NotPermitted,
            _ => SaveFailureCause.Other,
        };
    }

    private static void Report(string what, Exception e)
    {
        var cause = Classify(e);
        bool log, announce;
        lock (gate)
        {
            log = !failing.TryGetValue(what, out var before) || before != cause;
            failing[what] = cause;
            announce = announced.First(cause);
        }
        if (log)
        {
            Debug.LogError(cause == SaveFailureCause.FolderNotLocked
                ? $"{what} is not saved: {e.Message}."
                : $"{what} could not be saved ({cause}: {e.Message}); the game goes on and tries again until it works.");
        }
        if (announce) FirstFailure?.Invoke(cause);
    }

    /// <summary>Forgets what failed (hosts that start the game again in one process); the announcements forget
    /// themselves.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            failing.Clear();
            outstanding.Clear();
            nextRetry = double.NegativeInfinity;
        }
        Volatile.Write(ref held, null);
    }

    private sealed class HeldSaveException(string why) : IOException(why);
}
