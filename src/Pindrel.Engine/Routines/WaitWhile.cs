/*
 * Ends a wait once its condition is false, tested at each Tick.
 */
namespace Pindrel.Engine;

public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    internal override bool KeepWaiting(RoutineClock clock) => condition();
}
