/*
 * Ends a wait once its condition is true, tested at each Tick.
 */
namespace Pindrel.Engine;

public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    internal override bool KeepWaiting(RoutineClock clock) => !condition();
}
