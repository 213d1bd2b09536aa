namespace Pindrel.Platform.Interop;

/// <summary>One method or constructor of a stand-in class: its parameter types and its C# body.</summary>
internal sealed record JavaMember(JavaSignature Signature, Func<object?[], object?> Body);
