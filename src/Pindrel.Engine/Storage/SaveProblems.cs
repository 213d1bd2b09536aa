namespace Pindrel.Engine;

/// <summary>Runs the saves of the files the game keeps so that a failing disk never stops the game: a failure is
/// logged once per file and cause (not once per attempt), the first failure of each cause in a run is announced
/// so the player can be told, and the next save that works is logged too. Everything stays in memory, so the
/// next successful save writes it all.</summary>
public static class SaveProblems
{
    static SaveProblems() => ProcessState.Register(Reset);

    private const int ENOSPC = 28, EROFS = 30, EDQUOT = 122;
    private static readonly object gate = new();
    private static readonly Dictionary<string, SaveFailureCause> failing = new(StringComparer.Ordinal);
    private static readonly OncePerRun<SaveFailureCause> announced = new();
    private static Exception? held;

    /// <summary>Raised once per cause and run, on the thread of the failed save.</summary>
    public static event Action<SaveFailureCause>? FirstFailure;

    /// <summary>The causes announced so far this run, in order (for a listener that starts late).</summary>
    public static IReadOnlyList<SaveFailureCause> Announced
    {
        get => announced.InOrder;
    }

    /// <summary>Runs <paramref name="write"/>; true when it worked, false when the disk refused it.</summary>
    public static bool Guard(string what, Action write)
    {
        if (Volatile.Read(ref held) is { } holding)
        {
            Report(what, holding);
            return false;
        }
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(what, e);
            return false;
        }
        bool recovered;
        lock (gate) recovered = failing.Remove(what);
        if (recovered) Debug.Log($"{what} saved again.");
        return true;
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
                : $"{what} could not be saved ({cause}: {e.Message}); the game goes on and tries again at the next save.");
        }
        if (announce) FirstFailure?.Invoke(cause);
    }

    /// <summary>Forgets what failed (hosts that start the game again in one process); the announcements forget
    /// themselves.</summary>
    public static void Reset()
    {
        lock (gate) failing.Clear();
        Volatile.Write(ref held, null);
    }

    private sealed class HeldSaveException(string why) : IOException(why);
}
