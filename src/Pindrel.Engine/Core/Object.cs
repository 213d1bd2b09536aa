using System.Diagnostics.CodeAnalysis;

namespace Pindrel.Engine;

/// <summary>Base of everything the engine owns. A destroyed object compares equal to null, so cached references
/// to things the engine has removed read as "none" without extra bookkeeping.</summary>
public abstract class Object
{
    public string name = "";

    internal bool destroyed;
    internal bool destroyPending;

    public static bool IsAlive([NotNullWhen(true)] Object? o) => o is not null && !o.destroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aliveA = IsAlive(a), aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool([NotNullWhen(true)] Object? o) => IsAlive(o);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Marks for destruction; the engine completes it at the end of the frame.</summary>
    public static void Destroy(Object? obj)
    {
        if (!IsAlive(obj) || obj.destroyPending) return;
        obj.destroyPending = true;
        LiveObjects.PendingDestroy.Add(obj);
    }

    /// <summary>Destroys at once, for the few places that cannot wait for the end of the frame.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (!IsAlive(obj)) return;
        LiveObjects.DestroyNow(obj);
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Object
        => Cloner.Instantiate(original, parent);

    public static void DontDestroyOnLoad(Object? obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (!IsAlive(go)) return;
        var root = go.transform.root.gameObject;
        root.MoveToScene(SceneManager.PersistentScene);
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in LiveObjects.Components)
            if (c is T t && c.IsFindable) return t;
        return null;
    }

    public static T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in LiveObjects.Components)
            if (c is T t && c.IsFindable) list.Add(t);
        return list.ToArray();
    }

    internal Object ShallowCopy() => (Object)MemberwiseClone();
}
