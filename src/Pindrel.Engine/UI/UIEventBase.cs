namespace Pindrel.Engine;

/// <summary>Listener list of a control's event. When the control is copied with its template, listeners bound as
/// method groups to components inside the copied tree are rebound to the copies; lambdas keep their captured
/// targets, so bind a method group (<c>button.onClick.AddListener(popup.Hide)</c>) where a copy must call its own.</summary>
public abstract class UIEventBase<TDelegate> : ICopyRemappable where TDelegate : Delegate
{
    private List<TDelegate> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(TDelegate listener)
    {
        if (listener == null) Debug.LogWarning("A null listener was not added.");
        else listeners.Add(listener);
    }

    public void RemoveListener(TDelegate listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls each listener in order; a failing listener is logged and the rest still run. Listeners added or
    /// removed while it runs take effect from the next call.</summary>
    protected void InvokeEach(Action<TDelegate> call)
    {
        if (listeners.Count == 0) return;
        foreach (var listener in listeners.ToArray())
        {
            try { call(listener); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    // A member-wise copy keeps the runtime type, so a game's own event classes copy as themselves.
    object ICopyRemappable.CopyRemapped(Func<object, object> remap)
    {
        var copy = (UIEventBase<TDelegate>)MemberwiseClone();
        copy.listeners = new List<TDelegate>(listeners.Count);
        foreach (var listener in listeners) copy.listeners.Add((TDelegate)remap(listener));
        return copy;
    }
}
