using System.Reflection;

namespace Pindrel.Engine;

public sealed class GameObject : Object
{
    private readonly List<Component> components = new();
    internal bool activeSelfField = true;
    internal bool isTemplate;
    internal Scene sceneField;

    public Transform transform { get; private set; }

    public GameObject(string name) : this(name, (Type[])null) { }

    /// <summary>Creates the object in the scene being built (or the active one); a component type that derives
    /// from <see cref="Transform"/> replaces the plain transform, so user-interface objects get their rectangle.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name, false, componentTypes) { }

    // A template is marked before its components are added, so they never wake up themselves.
    private GameObject(string name, bool template, Type[] componentTypes)
    {
        this.name = name ?? "";
        isTemplate = template;
        var transformType = componentTypes?.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        transform = (Transform)Activator.CreateInstance(transformType);
        AttachTransform(transform);
        sceneField = SceneManager.SceneForNewObjects;
        sceneField.AddRoot(this);
        if (componentTypes != null)
            foreach (var t in componentTypes)
                if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
    }

    /// <summary>Copies start from here; the copy gets its components from the cloner.</summary>
    internal GameObject(string name, Transform transformCopy, Scene scene)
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
        World.Register(t);
    }

    /// <summary>A template is never active in the hierarchy; copies made from it are.</summary>
    public static GameObject CreateTemplate(string name, params Type[] componentTypes)
        => new(name, true, componentTypes);

    public bool IsTemplate => isTemplate;

    public Scene scene => transform.root.gameObject.sceneField;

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

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (typeof(Transform).IsAssignableFrom(type))
            throw new InvalidOperationException("An object has exactly one transform; create it with the transform type instead.");
        var c = (Component)Activator.CreateInstance(type);
        c.gameObject = this;
        c.name = name;
        components.Add(c);
        World.Register(c);
        if (activeInHierarchy) c.OnHierarchyActiveChanged(true);
        return c;
    }

    internal void AddCopiedComponent(Component c)
    {
        c.gameObject = this;
        components.Add(c);
        World.Register(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal Component[] ComponentsSnapshot() => components.ToArray();

    internal IReadOnlyList<Component> ComponentList => components;

    public T GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
        => components.Where(c => !c.destroyed).OfType<T>().ToArray();

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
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
    public void SendMessage(string methodName, object arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => Messages.Send(this, methodName, arg, false, options);

    /// <summary>Like <see cref="SendMessage"/>, also on every active descendant.</summary>
    public void BroadcastMessage(string methodName, object arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => Messages.Send(this, methodName, arg, true, options);

    /// <summary>The first object with this name that is active in a loaded scene.</summary>
    public static GameObject Find(string name)
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootsSnapshot())
                if (FindIn(root, name) is { } found) return found;
        return null;
    }

    private static GameObject FindIn(GameObject go, string name)
    {
        if (go.destroyed || !go.activeSelfField || go.isTemplate) return null;
        if (go.name == name) return go;
        foreach (var child in go.transform.ChildrenSnapshot())
            if (FindIn(child.gameObject, name) is { } found) return found;
        return null;
    }
}
