namespace Pindrel.Platform.Interop;

/// <summary>A handle on a "Java" class by name: static calls and static fields. Release it after use.</summary>
public sealed class JavaClass : IDisposable
{
    private readonly JavaClassDefinition definition;
    private bool released;

    public JavaClass(string className)
    {
        definition = JavaRuntime.FindClass(className);
    }

    public string ClassName => definition.Name;

    public void CallStatic(string method, params object?[]? args) => Invoke(method, args);

    public T? CallStatic<T>(string method, params object?[]? args) =>
        JavaRuntime.Convert<T>(Invoke(method, args), $"{ClassName}.{method}");

    public T? GetStatic<T>(string field)
    {
        CheckAlive();
        JavaRuntime.Record(JavaCallKind.GetStatic, ClassName, field, Array.Empty<object?>());
        return JavaRuntime.Convert<T>(definition.GetStatic(field), $"{ClassName}.{field}");
    }

    public void Dispose() => released = true;

    private object? Invoke(string method, object?[]? args)
    {
        CheckAlive();
        args ??= new object?[] { null };
        JavaRuntime.Record(JavaCallKind.CallStatic, ClassName, method, args);
        return definition.InvokeStatic(method, JavaRuntime.Unwrap(args));
    }

    private void CheckAlive() => ObjectDisposedException.ThrowIf(released, this);
}
