/*
 * Sets its end on the game clock when the wait begins, not when the object is made.
 */
namespace Pindrel.Engine;

/// <summary>Waits seconds of game time (scaled by the time scale).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private readonly double seconds;
    private double end;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    internal override void Begin(RoutineClock clock) => end = clock.Game + seconds;

    internal override bool KeepWaiting(RoutineClock clock) => clock.Game < end;

    /// <summary>
    /// Converts the game time left to real time: 2 seconds left at scale 0.5 are due 4 real seconds
    /// from now. A stopped clock gives infinity, which also avoids dividing by zero.
    /// </summary>
    internal override double? DueRealTime(RoutineClock clock)
        => clock.Scale <= 0 ? double.PositiveInfinity : clock.Real + (end - clock.Game) / clock.Scale;
}
