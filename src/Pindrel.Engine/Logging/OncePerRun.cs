namespace Pindrel.Engine;

/// <summary>What was already reported in this run, so that a problem met again and again (a value read at every
/// use, a file that stays damaged, a disk that stays full) is reported the first time only. Kept in a static field
/// of its owner; a new run starts with nothing reported.</summary>
public sealed class OncePerRun<T>
{
    private readonly object gate = new();
    private readonly HashSet<T> seen = new();
    private readonly List<T> inOrder = new();

    public OncePerRun() => ProcessState.Register(Clear);

    /// <summary>True the first time <paramref name="key"/> is met this run (or since it was forgotten).</summary>
    public bool First(T key)
    {
        lock (gate)
        {
            if (!seen.Add(key)) return false;
            inOrder.Add(key);
            return true;
        }
    }

    /// <summary>The keys met so far, in the order they were first met.</summary>
    public IReadOnlyList<T> InOrder
    {
        get { lock (gate) return inOrder.ToArray(); }
    }

    public void Clear()
    {
        lock (gate)
        {
            seen.Clear();
            inOrder.Clear();
        }
    }
}
