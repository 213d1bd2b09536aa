namespace Pindrel.Engine;

public abstract class Behaviour : Component
{
    internal bool enabledField = true;

    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            OnEnabledChanged();
        }
    }

    public bool isActiveAndEnabled => enabledField && gameObject is { } go && go.activeInHierarchy;

    internal virtual void OnEnabledChanged() { }
}
