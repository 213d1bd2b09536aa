using System.Diagnostics.CodeAnalysis;

namespace Pindrel.Engine;

public sealed class GameObject : Object
{
    private readonly List<Component> components = new();
    internal bool activeSelfField = true;
    internal bool isTemplate;
    internal Scene? sceneField;

    public Transform transform { get; private set; }

    private const DynamicallyAccessedMemberTypes Created = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    public GameObject(string name) : this(name, false, (Transform?)null) { }

    /// <summary>Creates the object in the scene being built (or the active one) with up to four component types; a
    /// type that derives from <see cref="Transform"/> replaces the plain transform, so user-interface objects get
    /// their rectangle. The types are named one by one so that the trimmer sees each one and keeps its constructor.</summary>
    public GameObject(string name, [DynamicallyAccessedMembers(Created)] Type component1,
        [DynamicallyAccessedMembers(Created)] Type? component2 = null, [DynamicallyAccessedMembers(Created)] Type? component3 = null,
        [DynamicallyAccessedMembers(Created)] Type? component4 = null)
        : this(name, false, component1, component2, component3, component4) { }

    /// <summary>Any number of component types, for hosts that build the list at run time (tests); the trimmer
    /// cannot see the types in an array, so the native build uses the form that names them.</summary>
    [RequiresUnreferencedCode("Component types in an array are not seen by the trimmer; name them one by one.")]
    public GameObject(string name, params Type[] componentTypes)
        : this(name, false, componentTypes.FirstOrDefault(IsTransform) is { } t ? CreateTransform(t) : null)
    {
        foreach (var type in componentTypes)
            if (!IsTransform(type)) AddComponent(type);
    }

    private GameObject(string name, bool template, [DynamicallyAccessedMembers(Created)] Type? component1,
        [DynamicallyAccessedMembers(Created)] Type? component2 = null, [DynamicallyAccessedMembers(Created)] Type? component3 = null,
        [DynamicallyAccessedMembers(Created)] Type? component4 = null)
        : this(name, template, TransformOf(component1) ?? TransformOf(component2) ?? TransformOf(component3) ?? TransformOf(component4))
    {
        AddUnlessTransform(component1);
        AddUnlessTransform(component2);
        AddUnlessTransform(component3);
        AddUnlessTransform(component4);
    }

    // A template is marked before its components are added, so they never wake up themselves.
    private GameObject(string? name, bool template, Transform? transformOrNull)
    {
        this.name = name ?? "";
        isTemplate = template;
        transform = transformOrNull ?? new Transform();
        AttachTransform(transform);
        sceneField = SceneManager.SceneForNewObjects;
        sceneField.AddRoot(this);
    }

    private static bool IsTransform(Type type) => typeof(Transform).IsAssignableFrom(type);

    private static Transform? TransformOf([DynamicallyAccessedMembers(Created)] Type? type)
        => type != null && IsTransform(type) ? CreateTransform(type) : null;

    private static Transform CreateTransform([DynamicallyAccessedMembers(Created)] Type type)
        => (Transform)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"{type} made no transform."));

    private void AddUnlessTransform([DynamicallyAccessedMembers(Created)] Type? type)
    {
        if (type != null && !IsTransform(type)) AddComponent(type);
    }

    /// <summary>Copies start from here; the copy gets its components from the cloner.</summary>
    internal GameObject(string name, Transform transformCopy, Scene? scene)
    {
        this.name = name;
        transform = transformCopy;
        AttachTransform(transformCopy);
        sceneField = scene;
    }

    private void AttachTransform(Transform t)
    {
        t.gameObject = this;
        t.name = name;
        components.Add(t);
        LiveObjects.Register(t);
    }

    /// <summary>A template is never active in the hierarchy; copies made from it are.</summary>
    public static GameObject CreateTemplate(string name, [DynamicallyAccessedMembers(Created)] Type? component1 = null,
        [DynamicallyAccessedMembers(Created)] Type? component2 = null, [DynamicallyAccessedMembers(Created)] Type? component3 = null,
        [DynamicallyAccessedMembers(Created)] Type? component4 = null)
        => new(name, true, component1, component2, component3, component4);

    public bool IsTemplate => isTemplate;

    public Scene scene => transform.root.gameObject.sceneField
                         ?? throw new InvalidOperationException($"'{name}' is between scenes while it is copied.");

    public bool activeSelf => activeSelfField;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parentField)
            {
                var go = t.gameObject;
                if (!go.activeSelfField || go.isTemplate || go.destroyed) return false;
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelfField == value) return;
        bool before = activeInHierarchy;
        activeSelfField = value;
        bool after = activeInHierarchy;
        if (before != after) PropagateActive(after);
    }

    internal void PropagateActive(bool active)
    {
        foreach (var c in ComponentsSnapshot())
        {
            if (c.destroyed) continue;
            c.OnHierarchyActiveChanged(active);
        }
        foreach (var child in transform.ChildrenSnapshot())
            if (child.gameObject.activeSelfField && !child.gameObject.isTemplate) child.gameObject.PropagateActive(active);
    }

    public T AddComponent<[DynamicallyAccessedMembers(Created)] T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent([DynamicallyAccessedMembers(Created)] Type type)
    {
        if (IsTransform(type))
            throw new InvalidOperationException("An object has exactly one transform; create it with the transform type instead.");
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"{type} made no component."));
        c.gameObject = this;
        c.name = name;
        components.Add(c);
        LiveObjects.Register(c);
        if (activeInHierarchy) c.OnHierarchyActiveChanged(true);
        return c;
    }

    internal void AddCopiedComponent(Component c)
    {
        c.gameObject = this;
        components.Add(c);
        LiveObjects.Register(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal Component[] ComponentsSnapshot() => components.ToArray();

    internal IReadOnlyList<Component> ComponentList => components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
        => components.Where(c => !c.destroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if ((includeInactive || activeInHierarchy) && GetComponent<T>() is { } own) return own;
        foreach (var child in transform.ChildrenSnapshot())
            if (child.gameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list.ToArray();
    }

    private void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        list.AddRange(GetComponents<T>());
        foreach (var child in transform.ChildrenSnapshot())
            child.gameObject.CollectComponents(list, includeInactive);
    }

    internal void CollectTree(List<GameObject> list)
    {
        list.Add(this);
        foreach (var child in transform.ChildrenSnapshot()) child.gameObject.CollectTree(list);
    }

    internal void MoveToScene(Scene target)
    {
        if (transform.parentField != null || sceneField == target) return;
        sceneField?.RemoveRoot(this);
        sceneField = target;
        target.AddRoot(this);
    }

    /// <summary>Calls the method of that name on every component of this object.</summary>
    public void SendMessage(string methodName, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => Messages.Send(this, methodName, arg, false, options);

    /// <summary>Like <see cref="SendMessage"/>, also on every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => Messages.Send(this, methodName, arg, true, options);

    /// <summary>The first object with this name that is active in a loaded scene.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootsSnapshot())
                if (FindIn(root, name) is { } found) return found;
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (go.destroyed || !go.activeSelfField || go.isTemplate) return null;
        if (go.name == name) return go;
        foreach (var child in go.transform.ChildrenSnapshot())
            if (FindIn(child.gameObject, name) is { } found) return found;
        return null;
    }
}
