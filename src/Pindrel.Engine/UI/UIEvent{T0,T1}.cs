namespace Pindrel.Engine;

/// <summary>An event with two arguments (two corners of a rectangle, say).</summary>
public class UIEvent<T0, T1> : UIEventBase<Action<T0, T1>>
{
    public void Invoke(T0 a, T1 b) => InvokeEach(l => l(a, b));
}
