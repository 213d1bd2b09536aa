namespace Pindrel.Engine;

/// <summary>Something other than a regular file of the game's own (a link, a pipe, a device, a folder) was found at
/// the name of one of its files.</summary>
public sealed class NotRegularFileException : IOException
{
    public NotRegularFileException(string path, string kind) : base($"'{path}' is {kind}, not a regular file")
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }

    /// <summary>What was found, in words ("a pipe").</summary>
    public string Kind { get; }
}
