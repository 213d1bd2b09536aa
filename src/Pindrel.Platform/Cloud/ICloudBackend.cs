namespace Pindrel.Platform.Cloud;

/// <summary>A place that holds one record file per computer: a WebDAV folder or a folder kept in step by a sync
/// program. Calls block; the sync worker makes them off the main thread.</summary>
public interface ICloudBackend : IDisposable
{
    /// <summary>Replaces the named record whole: a reader sees the old or the new file, never part of one.</summary>
    CloudOutcome Write(string name, byte[] bytes, CancellationToken cancel);

    /// <summary>One named file of the place (the saved game); null bytes, with success, when there is none.</summary>
    CloudOutcome Read(string name, out byte[]? bytes, CancellationToken cancel);

    /// <summary>Every record file of the place, its temporary files left out; files that cannot be taken are logged
    /// (once per cause) and left out.</summary>
    CloudOutcome ReadAll(out IReadOnlyList<CloudFile> files, CancellationToken cancel);
}
