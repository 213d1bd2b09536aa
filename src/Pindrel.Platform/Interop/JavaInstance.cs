namespace Pindrel.Platform.Interop;

/// <summary>
/// Base of the C# objects that stand in for instances of "Java" classes. A subclass lists its methods in its
/// constructor; the interop layer hands it out wrapped in a <see cref="JavaObject"/>.
/// </summary>
public abstract class JavaInstance
{
    private readonly JavaMethodTable methods = new();

    protected JavaInstance(string className)
    {
        ClassName = className;
    }

    public string ClassName { get; }

    protected void Method(string name, JavaSignature signature, Func<object?[], object?> body)
    {
        methods.Add(name, signature, body);
    }

    internal object? Invoke(string name, object?[] args) => methods.Invoke(ClassName, name, args);
}
