namespace Pindrel.Platform.Interop;

/// <summary>
/// Java parameter types of a method, checked against the boxed arguments of every call the way a real
/// runtime resolves a method from its arguments: a wrong type is a missing method, not a conversion.
/// </summary>
public sealed class JavaSignature
{
    private static readonly string[] Primitives = { "boolean", "int", "long", "float", "double" };

    private readonly string[] parameterTypes;

    /// <param name="parameterTypes">Java type names, e.g. "String", "long", "android.os.Bundle"; empty for no parameters.</param>
    public JavaSignature(params string[] parameterTypes)
    {
        this.parameterTypes = parameterTypes;
    }

    public static string TypeNameOf(object? arg) => arg switch
    {
        null => "null",
        bool => "boolean",
        int => "int",
        long => "long",
        float => "float",
        double => "double",
        string => "String",
        JavaObject o => o.ClassName,
        JavaProxy p => p.InterfaceName,
        JavaInstance i => i.ClassName,
        _ => arg.GetType().FullName ?? arg.GetType().Name,
    };

    public bool Matches(object?[] args)
    {
        if (args.Length != parameterTypes.Length)
        {
            return false;
        }
        for (var i = 0; i < args.Length; i++)
        {
            var declared = parameterTypes[i];
            if (args[i] == null ? Array.IndexOf(Primitives, declared) >= 0 : TypeNameOf(args[i]) != declared)
            {
                return false;
            }
        }
        return true;
    }

    public override string ToString() => "(" + string.Join(", ", parameterTypes) + ")";
}
