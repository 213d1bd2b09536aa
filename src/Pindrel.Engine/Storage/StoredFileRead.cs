using System.Diagnostics.CodeAnalysis;

namespace Pindrel.Engine;

/// <summary>The outcome of reading a stored file: its bytes, or why there are none.</summary>
public readonly record struct StoredFileRead(StoredFileState State, byte[]? Bytes, string? Problem)
{
    /// <summary>True when the bytes are there; otherwise the problem says why not.</summary>
    [MemberNotNullWhen(true, nameof(Bytes))]
    [MemberNotNullWhen(false, nameof(Problem))]
    public bool WasRead => State == StoredFileState.Read;

    internal static StoredFileRead Failed(StoredFileState state, string problem) => new(state, null, problem);
}
