namespace Pindrel.Engine;

/// <summary>The outcome of reading a stored file: its bytes, or why there are none.</summary>
public readonly record struct StoredFileRead(StoredFileState State, byte[] Bytes, string Problem)
{
    internal static StoredFileRead Failed(StoredFileState state, string problem) => new(state, null, problem);
}
