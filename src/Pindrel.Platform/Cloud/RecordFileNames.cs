namespace Pindrel.Platform.Cloud;

/// <summary>Which names in a shared folder are record files. Sync programs write under temporary names (a leading
/// dot, or an ending such as ".tmp", ".part" or "~") and rename when the file is whole, so only names ending in
/// ".json" are read; their conflict copies ("x (conflicted copy ...).json", "x.sync-conflict-....json") end so too
/// and are read as well: a record names its computer inside, so a copy never counts as another computer.</summary>
public static class RecordFileNames
{
    public const string Extension = ".json";

    /// <summary>The largest record taken; a bigger file is refused, not read into memory.</summary>
    public const int MaxRecordBytes = 256 * 1024;

    public static string ForComputer(string computerId) => computerId + Extension;

    public static bool IsRecord(string name) =>
        name.Length > Extension.Length && !name.StartsWith('.') && name.EndsWith(Extension, StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\']) < 0;
}
