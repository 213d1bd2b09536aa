namespace Pindrel.Engine;

/// <summary>Why a file could not be saved, in the terms the player is told.</summary>
public enum SaveFailureCause
{
    DiskFull,
    NotPermitted,
    Other,
    /// <summary>The data folder could not be taken for this game alone, so nothing is saved rather than shared.</summary>
    FolderNotLocked,
}
