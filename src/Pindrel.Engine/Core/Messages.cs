/*
 * Delivers a message by method name through reflection, to the components of one object and
 * optionally to its active descendants. Send starts the walk in Deliver, which goes through
 * DeliverTo to invoke at most one method per component and reports whether any was found. Lookups
 * are cached per type and name, misses included.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pindrel.Engine;

/// <summary>Named messages: a method looked up by name on each component, with no argument or one.</summary>
internal static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Send(GameObject target, string methodName, object? arg, bool descendants, SendMessageOptions options)
    {
        if (!Object.IsAlive(target)) return;
        bool received = Deliver(target, methodName, arg, descendants);
        if (!received && options == SendMessageOptions.RequireReceiver) Debug.LogWarning($"SendMessage {methodName} has no receiver on '{target.name}'");
    }

    private static bool Deliver(GameObject go, string methodName, object? arg, bool descendants)
    {
        // Snapshots are walked because a handler may add, remove or destroy components and
        // children while the message is travelling.
        bool received = false;
        foreach (var c in go.ComponentsSnapshot())
            if (!c.destroyed) received |= DeliverTo(c, methodName, arg);
        // An inactive child is skipped with its whole subtree, while the starting object's own
        // active state is not checked.
        if (descendants)
            foreach (var child in go.transform.ChildrenSnapshot())
                if (child.gameObject.activeInHierarchy) received |= Deliver(child.gameObject, methodName, arg, true);
        return received;
    }

    private static bool DeliverTo(Component c, string methodName, object? arg)
    {
        var m = Find(c.GetType(), methodName, arg);
        if (m == null) return false;
        var args = m.GetParameters().Length == 0 ? null : new[] { arg };
        // A handler that throws is logged by Safe and still counts as a receiver.
        MonoBehaviour.Safe(() => m.Invoke(c, args));
        return true;
    }

    private static MethodInfo? Find([DynamicallyAccessedMembers(ComponentMembers.Kept)] Type type, string name, object? arg)
    {
        if (!cache.TryGetValue((type, name), out var found)) cache[(type, name)] = found = Lookup(type, name);
        // An argument of the wrong type makes this a miss; a less derived method that would fit is
        // not tried.
        return found != null && (found.GetParameters().Length == 0 || arg == null || found.GetParameters()[0].ParameterType.IsInstanceOfType(arg))
            ? found : null;
    }

    // The most derived declaration wins; one taking an argument before one taking none.
    private static MethodInfo? Lookup([DynamicallyAccessedMembers(ComponentMembers.Kept)] Type type, string name)
    {
        for (var t = type; t != null; t = ComponentMembers.BaseOf(t))
        {
            var candidates = t.GetMethods(Flags | BindingFlags.DeclaredOnly).Where(m => m.Name == name).ToArray();
            var one = candidates.FirstOrDefault(m => m.GetParameters().Length == 1);
            var none = candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
            // The walk stops at the first type declaring either form, so a derived Foo() hides a
            // base Foo(int).
            if (one != null || none != null) return one ?? none;
        }
        return null;
    }
}
