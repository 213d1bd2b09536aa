namespace Pindrel.Engine;

/// <summary>Scenes by name from a registry of builders. A load replaces the active scene at the end of the frame;
/// objects marked to survive live in a scene of their own that is never unloaded.</summary>
public static class SceneManager
{
    static SceneManager() => ProcessState.Register(Reset);

    private static readonly List<(string Name, Action<Scene> Build)> registry = new();
    private static Scene active = new("Untitled");
    private static Scene? building;
    private static string? pending;

    internal static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad");

    public static event Action<Scene, Scene>? activeSceneChanged;

    public static void Register(string name, Action<Scene> build)
    {
        registry.RemoveAll(r => r.Name == name);
        registry.Add((name, build));
    }

    public static IReadOnlyList<string> RegisteredScenes => registry.Select(r => r.Name).ToList();

    /// <summary>The first registered scene: the one the game starts with.</summary>
    public static string? EntrySceneName => registry.Count > 0 ? registry[0].Name : null;

    public static Scene GetActiveScene() => active;

    internal static Scene SceneForNewObjects => building ?? active;

    internal static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return active;
            yield return PersistentScene;
        }
    }

    public static void LoadScene(string name)
    {
        if (registry.All(r => r.Name != name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }
        pending = name;
    }

    internal static bool LoadPending => pending != null;

    /// <summary>Runs at the end of the frame: unloads the active scene and builds the requested one.</summary>
    internal static void ProcessPendingLoad()
    {
        if (pending == null) return;
        var name = pending;
        pending = null;
        var old = active;
        foreach (var root in old.RootsSnapshot()) Object.Destroy(root);
        LiveObjects.FlushDestroyed();
        old.isLoaded = false;

        var scene = new Scene(name);
        active = scene;
        building = scene;
        try
        {
            registry.First(r => r.Name == name).Build(scene);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            building = null;
        }
        try { activeSceneChanged?.Invoke(old, scene); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Forgets every scene and object; hosts call it so that each run starts from nothing.</summary>
    internal static void Reset()
    {
        registry.Clear();
        active = new Scene("Untitled");
        PersistentScene = new Scene("DontDestroyOnLoad");
        building = null;
        pending = null;
        activeSceneChanged = null;
    }
}
