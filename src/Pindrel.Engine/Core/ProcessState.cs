namespace Pindrel.Engine;

/// <summary>
/// The one list of resets for class-wide values that a new run must find as a new process would. A class
/// registers its reset once, from its static constructor, so a class that was never touched has nothing to reset
/// and nobody keeps a hand list that a new class can be missing from. Hosts that run the game more than once in a
/// process (the headless host, the benchmarks) make one call.
/// </summary>
public static class ProcessState
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate) Resets.Add(reset);
    }

    /// <summary>Runs every registered reset in the order the classes were first used.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
