namespace Pindrel.Engine;

/// <summary>An event with one argument (a new value).</summary>
public class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value) => InvokeEach(l => l(value));
}
