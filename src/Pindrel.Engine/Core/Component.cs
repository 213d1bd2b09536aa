using System.Diagnostics.CodeAnalysis;

namespace Pindrel.Engine;

[DynamicallyAccessedMembers(ComponentMembers.Kept)]
public abstract class Component : Object
{
    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Found by find-by-type lookups: alive, on a loaded object that is active in the hierarchy.</summary>
    internal bool IsFindable => !destroyed && gameObject is { destroyed: false } && gameObject.activeInHierarchy;

    /// <summary>Called when the object's hierarchy becomes active or inactive, and when the component is added.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Lets a copy drop runtime state that must not be shared with its original.</summary>
    internal virtual void ResetForCopy() { }
}
