namespace Pindrel.TestSupport;

/// <summary>What a hostile or careless hand leaves at one of the game's file names: a link to a file outside, a
/// link to nothing, a named pipe nobody reads, a folder, a file of another user's that only they may open.</summary>
public enum PlantedKind { LinkOutside, DanglingLink, Fifo, Folder, ForeignFile }
