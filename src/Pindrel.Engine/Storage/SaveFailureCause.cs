namespace Pindrel.Engine;

/// <summary>Why a file could not be saved, in the terms the player is told.</summary>
public enum SaveFailureCause
{
    DiskFull,
    NotPermitted,
    Other,
}
