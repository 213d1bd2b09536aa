namespace Pindrel.Engine;

/// <summary>Something a routine can wait for.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(RoutineClock clock);

    /// <summary>Real time at which waiting ends, if known; null when the wait must be checked every frame.</summary>
    internal virtual double? DueRealTime(RoutineClock clock) => null;

    internal virtual void Begin(RoutineClock clock) { }
}
