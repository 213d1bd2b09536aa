namespace Pindrel.Engine;

/// <summary>An event without arguments (a click).</summary>
public class UIEvent : UIEventBase<Action>
{
    public void Invoke() => InvokeEach(static l => l());
}
