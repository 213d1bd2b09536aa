using System.Reflection;
using Pindrel.Engine;

namespace Quarrow.Vantle.Util;

/// <summary>Base of components with at most one live instance: found or created on demand, duplicates give way
/// to the existing one, and kept across scene changes unless the class is marked scene-local.</summary>
public abstract class SingletonComponent<T> : MonoBehaviour where T : SingletonComponent<T>, new()
{
    static SingletonComponent() => ProcessState.Register(ResetForNewRun);

    private static T? _instance;
    private static bool appQuitting;

    /// <summary>The live instance, created on demand; null only while the application quits.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = FindObjectOfType<T>();
            if (_instance != null) return _instance;
            if (appQuitting)
            {
                Debug.LogWarning($"Application Quitting. Singleton instance '{typeof(T).Name}' not created.");
                return null;
            }
            var go = new GameObject(typeof(T).Name);
            _instance = go.AddComponent<T>();
            return _instance;
        }
    }

    protected sealed override void Awake() => AwakeSingleton();

    /// <summary>The creation hook: false when this instance was removed as a duplicate.</summary>
    protected virtual bool AwakeSingleton()
    {
        if (FindObjectsOfType<T>().Length >= 2)
        {
            DestroyImmediate(this);
            return false;
        }
        var marker = typeof(T).GetCustomAttribute<SingletonComponentAttribute>();
        if (marker == null || marker.Global) DontDestroyOnLoad(gameObject);
        OnAwake();
        return true;
    }

    protected virtual void OnAwake() { }

    protected override void OnApplicationQuit() => appQuitting = true;

    /// <summary>Forgets the quitting state and cached instance, for hosts that start the game again in one process.</summary>
    public static void ResetForNewRun()
    {
        _instance = null;
        appQuitting = false;
    }
}
