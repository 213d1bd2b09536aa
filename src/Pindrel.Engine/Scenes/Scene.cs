/*
 * Keeps a scene's root objects, each once, in the order they were added.
 */
namespace Pindrel.Engine;

public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    internal Scene(string name) => this.name = name;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>
    /// Destroyed objects can still be listed, so they are filtered out here.
    /// </summary>
    public GameObject[] GetRootGameObjects() => roots.Where(r => !r.destroyed).ToArray();

    /// <summary>
    /// A copy with destroyed objects included, so SceneManager can destroy roots while the list
    /// changes.
    /// </summary>
    internal GameObject[] RootsSnapshot() => roots.ToArray();

    public override string ToString() => name;
}
