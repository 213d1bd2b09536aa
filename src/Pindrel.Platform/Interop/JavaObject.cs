namespace Pindrel.Platform.Interop;

/// <summary>A handle on an instance of a "Java" class: constructed by class name or returned by a call.</summary>
public sealed class JavaObject : IDisposable
{
    private bool released;

    public JavaObject(string className, params object?[]? args)
    {
        args ??= new object?[] { null };
        var definition = JavaRuntime.FindClass(className);
        JavaRuntime.Record(JavaCallKind.Construct, className, "<init>", args);
        Instance = definition.Construct(JavaRuntime.Unwrap(args));
    }

    internal JavaObject(JavaInstance instance)
    {
        Instance = instance;
    }

    public string ClassName => Instance.ClassName;

    /// <summary>The stand-in object behind the handle; for tests and for the desktop UI, never for game code.</summary>
    public JavaInstance Instance { get; }

    public void Call(string method, params object?[]? args) => Invoke(method, args);

    public T? Call<T>(string method, params object?[]? args) =>
        JavaRuntime.Convert<T>(Invoke(method, args), $"{ClassName}.{method}");

    public void Dispose() => released = true;

    private object? Invoke(string method, object?[]? args)
    {
        ObjectDisposedException.ThrowIf(released, this);
        args ??= new object?[] { null };
        JavaRuntime.Record(JavaCallKind.Call, ClassName, method, args);
        return Instance.Invoke(method, JavaRuntime.Unwrap(args));
    }
}
