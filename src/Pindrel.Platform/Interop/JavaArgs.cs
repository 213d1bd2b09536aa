namespace Pindrel.Platform.Interop;

/// <summary>Typed reads of the arguments a stand-in's body gets. The signature check has already let them through,
/// so a primitive is there with its type, while a String or object argument may be a Java null.</summary>
public static class JavaArgs
{
    public static T Value<T>(this object?[] args, int index) where T : struct
        => args[index] is T value ? value : throw new JavaException($"Argument {index} is not a {typeof(T).Name}.");

    public static string? Text(this object?[] args, int index) => (string?)args[index];

    public static T? Ref<T>(this object?[] args, int index) where T : class => (T?)args[index];
}
