namespace Pindrel.Platform.Interop;

/// <summary>One call through the interop layer as a recorder saw it, arguments in order with their Java type names.</summary>
public sealed record JavaCall(JavaCallKind Kind, string ClassName, string Member, object?[] Args, string[] ArgTypes)
{
    /// <summary>Member and Java argument types, e.g. "logEvent(String, android.os.Bundle)".</summary>
    public string Signature => $"{Member}({string.Join(", ", ArgTypes)})";

    public override string ToString() => $"{Kind} {ClassName}.{Signature}";
}
