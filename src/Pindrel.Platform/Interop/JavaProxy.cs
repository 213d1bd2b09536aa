using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pindrel.Platform.Interop;

/// <summary>
/// A C# object that implements a "Java" interface. The native side calls <see cref="Invoke"/> with the
/// interface's method name, and the proxy runs the public method of exactly that name.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class JavaProxy
{
    protected JavaProxy(string interfaceName)
    {
        InterfaceName = interfaceName;
    }

    public string InterfaceName { get; }

    public object? Invoke(string methodName, params object?[] args)
    {
        JavaRuntime.Record(JavaCallKind.ProxyCallback, InterfaceName, methodName, args);
        var method = GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance,
            args.Select(a => a?.GetType() ?? typeof(object)).ToArray());
        if (method == null)
        {
            throw new JavaException($"No method {methodName} with {args.Length} arguments on the proxy for {InterfaceName}");
        }
        return method.Invoke(this, args);
    }
}
