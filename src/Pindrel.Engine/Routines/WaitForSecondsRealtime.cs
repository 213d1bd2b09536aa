/*
 * Sets its end on the real clock when the wait begins, not when the object is made.
 */
namespace Pindrel.Engine;

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    private readonly double seconds;
    private double end;

    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    internal override void Begin(RoutineClock clock) => end = clock.Real + seconds;

    internal override bool KeepWaiting(RoutineClock clock) => clock.Real < end;

    /// <summary>
    /// The end is already in real time, so it needs no conversion and holds when the time scale
    /// changes.
    /// </summary>
    internal override double? DueRealTime(RoutineClock clock) => end;
}
