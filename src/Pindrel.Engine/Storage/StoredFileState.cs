namespace Pindrel.Engine;

/// <summary>What reading a stored file found.</summary>
public enum StoredFileState
{
    Read,
    Missing,
    NotRegular,
    TooLarge,
    Unreadable,
}
