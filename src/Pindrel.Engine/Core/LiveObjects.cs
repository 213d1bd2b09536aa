namespace Pindrel.Engine;

/// <summary>The engine's registry of live components and pending destructions. Lists walked by the loop are only
/// appended to during a walk and swept afterwards, so hooks may add and destroy freely.</summary>
internal static class LiveObjects
{
    static LiveObjects() => ProcessState.Register(Reset);

    public static readonly List<Component> Components = new();
    public static readonly List<MonoBehaviour> Behaviours = new();
    public static readonly List<Object> PendingDestroy = new();
    private static bool needsSweep;

    public static void Register(Component c)
    {
        Components.Add(c);
        if (c is MonoBehaviour b) Behaviours.Add(b);
    }

    public static void Reset()
    {
        Components.Clear();
        Behaviours.Clear();
        PendingDestroy.Clear();
        needsSweep = false;
    }

    public static void FlushDestroyed()
    {
        // Destroying may destroy more (OnDestroy hooks); keep going until nothing is pending.
        while (PendingDestroy.Count > 0)
        {
            var batch = PendingDestroy.ToArray();
            PendingDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        Sweep();
    }

    public static void DestroyNow(Object obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform t: DestroyGameObject(t.gameObject); break;
            case Component c: DestroyComponent(c, detach: true); break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        if (go.destroyed) return;
        // Disable first (deepest last), then destroy: the order a scripted object expects.
        var all = new List<GameObject>();
        go.CollectTree(all);
        foreach (var g in all)
            foreach (var c in g.ComponentsSnapshot())
                if (c is MonoBehaviour b) b.RunDisableForDestroy();
        foreach (var g in all)
        {
            foreach (var c in g.ComponentsSnapshot()) DestroyComponent(c, detach: false);
            g.destroyed = true;
        }
        go.transform.DetachForDestroy();
        go.sceneField?.RemoveRoot(go);
    }

    private static void DestroyComponent(Component c, bool detach)
    {
        if (c.destroyed) return;
        if (c is MonoBehaviour b)
        {
            b.RunDisableForDestroy();
            Routines.StopAll(b);
            if (b.awoken) b.RunDestroy();
        }
        c.destroyed = true;
        if (detach) c.gameObject?.RemoveComponent(c);
        needsSweep = true;
    }

    public static void Sweep()
    {
        if (!needsSweep) return;
        needsSweep = false;
        Components.RemoveAll(c => c.destroyed);
        Behaviours.RemoveAll(c => c.destroyed);
    }
}
