using Pindrel.Platform.NativeBridge;

namespace Pindrel.Platform.Interop;

/// <summary>
/// The registry of stand-in "Java" classes and the one place every interop call passes through, so that a
/// recorder sees all of them. Safe to use from any thread: game-service listeners are called on their own.
/// </summary>
public static class JavaRuntime
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, JavaClassDefinition> Classes = new();
    private static readonly List<JavaCallRecorder> Recorders = new();
    private static bool libraryInstalled;

    /// <summary>Adds a class, replacing one of the same name (tests put fakes in place this way).</summary>
    public static void Register(JavaClassDefinition definition)
    {
        lock (Gate)
        {
            Classes[definition.Name] = definition;
        }
    }

    public static JavaCallRecorder StartRecording()
    {
        var recorder = new JavaCallRecorder();
        lock (Gate)
        {
            Recorders.Add(recorder);
        }
        return recorder;
    }

    internal static void StopRecording(JavaCallRecorder recorder)
    {
        lock (Gate)
        {
            Recorders.Remove(recorder);
        }
    }

    internal static JavaClassDefinition FindClass(string name)
    {
        EnsureLibrary();
        lock (Gate)
        {
            return Classes.TryGetValue(name, out var definition)
                ? definition
                : throw new JavaException($"ClassNotFoundException: {name}");
        }
    }

    internal static void Record(JavaCallKind kind, string className, string member, object?[] args)
    {
        JavaCallRecorder[] listening;
        lock (Gate)
        {
            if (Recorders.Count == 0)
            {
                return;
            }
            listening = Recorders.ToArray();
        }
        var call = new JavaCall(kind, className, member, (object?[])args.Clone(), args.Select(JavaSignature.TypeNameOf).ToArray());
        foreach (var recorder in listening)
        {
            recorder.Add(call);
        }
    }

    /// <summary>The stand-in side sees its own objects, not the caller's handles, as a native method would.</summary>
    internal static object?[] Unwrap(object?[] args) =>
        args.Select(a => a is JavaObject o ? o.Instance : a).ToArray();

    internal static T? Convert<T>(object? result, string where)
    {
        if (typeof(T) == typeof(JavaObject))
        {
            return result switch
            {
                null => default,
                JavaInstance instance => (T)(object)new JavaObject(instance),
                _ => throw new JavaException($"{where} returned {result.GetType().Name}, not an object"),
            };
        }
        if (result is T value)
        {
            return value;
        }
        if (result == null && !typeof(T).IsValueType)
        {
            return default;
        }
        throw new JavaException($"{where} returned {result?.GetType().Name ?? "null"}, not {typeof(T).Name}");
    }

    // On a phone the maker's native library is always present; the desktop stand-in takes its place on first use.
    private static void EnsureLibrary()
    {
        lock (Gate)
        {
            if (libraryInstalled)
            {
                return;
            }
            libraryInstalled = true;
        }
        NativeBridgeLibrary.Install();
    }
}
