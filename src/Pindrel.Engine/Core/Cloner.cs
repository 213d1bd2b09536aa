using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pindrel.Engine;

/// <summary>Deep copy of an object tree. Fields that point at objects or components inside the copied tree are
/// redirected to the copies, also inside arrays, copied lists (<see cref="CopiedList{T}"/>) and delegates bound to
/// components; everything else (pictures, texts, shared data, plain lists) is shared.</summary>
internal static class Cloner
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent) where T : Object
    {
        if (!Object.IsAlive(original)) throw new ArgumentException("The object to copy is null or destroyed.");
        var sourceGo = original as GameObject ?? (original as Component)?.gameObject
                       ?? throw new ArgumentException("Only objects and components can be copied.");

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(sourceGo, map);
        foreach (var pair in map.ToArray())
            if (pair.Value is Component c) RemapFields(c, map);

        copyRoot.isTemplate = false;
        copyRoot.sceneField = null;
        if (parent != null) parent.AddCopiedChild(copyRoot.transform);
        else
        {
            copyRoot.sceneField = SceneManager.SceneForNewObjects;
            copyRoot.sceneField.AddRoot(copyRoot);
        }
        copyRoot.transform.Touch();
        if (copyRoot.activeInHierarchy) copyRoot.PropagateActive(true);

        return original is GameObject ? (T)(Object)copyRoot : (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var t = (Transform)source.transform.ShallowCopy();
        t.destroyed = false;
        t.destroyPending = false;
        t.ResetForCopy();
        var go = new GameObject(source.name, t, null)
        {
            activeSelfField = source.activeSelfField,
            isTemplate = source.isTemplate,
        };
        map[source] = go;
        map[source.transform] = t;
        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)c.ShallowCopy();
            copy.destroyPending = false;
            copy.ResetForCopy();
            go.AddCopiedComponent(copy);
            map[c] = copy;
        }
        foreach (var child in source.transform.Children)
        {
            if (child.gameObject.destroyed) continue;
            var childCopy = CopyTree(child.gameObject, map);
            t.AddCopiedChild(childCopy.transform);
        }
        return go;
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value == null) continue;
            var mapped = Remap(value, map, f.FieldType);
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    [return: NotNullIfNotNull(nameof(value))]
    private static object? Remap(object? value, Dictionary<object, object> map, Type declared)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case Object o: return map.TryGetValue(o, out var m) ? m : value;
            case Delegate d: return RemapDelegate(d, map);
            case ICopyRemappable r: return r.CopyRemapped(v => Remap(v, map, v.GetType()));
            case Array a when a.GetType().GetElementType() is { } element && IsReferenceCollection(element):
            {
                var copy = (Array)a.Clone();
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map, typeof(object)), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType
                                 && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                foreach (var item in list)
                    if (item is Object o && map.ContainsKey(o))
                        throw new InvalidOperationException(
                            $"A copy would share a list that points into the copied tree ({value.GetType()}); declare the field as a CopiedList.");
                return value;
            default: return value;
        }
    }

    private static bool IsReferenceCollection(Type element) =>
        typeof(Object).IsAssignableFrom(element) || typeof(Delegate).IsAssignableFrom(element) || element == typeof(object);

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        var result = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target != null && map.TryGetValue(p.Target, out var target))
            {
                result[i] = Delegate.CreateDelegate(p.GetType(), target, p.Method);
                changed = true;
            }
            else result[i] = p;
        }
        // Combining the parts of a delegate gives a delegate again.
        return changed ? Delegate.Combine(result) ?? d : d;
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(ComponentMembers.Kept)] Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = ComponentMembers.BaseOf(t))
                list.AddRange(t.GetFields(Flags).Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
            // Engine bookkeeping of components is reset by ResetForCopy, not remapped.
            list.RemoveAll(f => f.DeclaringType == typeof(Behaviour) || f.DeclaringType == typeof(MonoBehaviour));
            return fieldCache[type] = list.ToArray();
        }
    }
}
