/*
 * Collects the parameters of an analytics event: the constructor binds three typed put methods to
 * one handler, and NativeFirebaseTool.LogEvent reads the result through Values.
 */
using Pindrel.Platform.Interop;

namespace Pindrel.Platform.NativeBridge;

/// <summary>Stand-in for "android.os.Bundle": typed values by key, in the order they were first put.</summary>
public sealed class NativeBundle : JavaInstance
{
    public const string Name = "android.os.Bundle";

    private readonly OrderedDictionary<string, object?> values = new();

    public NativeBundle() : base(Name)
    {
        Method("putLong", new JavaSignature("String", "long"), a => Put(a));
        Method("putDouble", new JavaSignature("String", "double"), a => Put(a));
        Method("putString", new JavaSignature("String", "String"), a => Put(a));
    }

    public IReadOnlyDictionary<string, object?> Values => values;

    private object? Put(object?[] args)
    {
        // Putting a key again replaces its value but keeps its first position; a null key is
        // stored under the text "null".
        values[args.Text(0) ?? "null"] = args[1];
        return null;
    }
}
