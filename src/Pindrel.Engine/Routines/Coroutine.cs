using System.Collections;

namespace Pindrel.Engine;

/// <summary>Handle of a running routine; can be waited on by another routine and stopped by its owner.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly MonoBehaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal bool waitingOneFrame;
    internal int frameStarted;

    public bool IsDone { get; internal set; }

    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    internal override bool KeepWaiting(RoutineClock clock) => !IsDone;
}
