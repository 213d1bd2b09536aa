using Pindrel.Engine;

namespace Pindrel.Platform.Cloud;

/// <summary>Records in a folder that the player's own sync program keeps in step between computers. Each write is
/// the game's durable write (a unique temporary name, then a rename), so the sync program never sends half a file.
/// The folder is never created here: a missing one means the sync program is not set up, and the player is told.</summary>
public sealed class FolderBackend : ICloudBackend
{
    private readonly string folder;
    private static readonly OncePerRun<(string File, string Cause)> reported = new();

    public FolderBackend(string folder) => this.folder = folder;

    public CloudOutcome Write(string name, byte[] bytes, CancellationToken cancel)
    {
        if (!Directory.Exists(folder)) return Missing();
        try
        {
            DurableFile.Write(Path.Combine(folder, name), bytes);
            return CloudOutcome.Ok;
        }
        catch (IOException e) when (SaveProblems.Classify(e) == SaveFailureCause.DiskFull)
        {
            return new CloudOutcome(CloudProblem.Full, $"the disk of '{folder}' is full");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new CloudOutcome(CloudProblem.AccessForbidden, $"'{folder}' cannot be written ({e.Message})");
        }
    }

    public CloudOutcome Read(string name, out byte[]? bytes, CancellationToken cancel)
    {
        bytes = null;
        if (!Directory.Exists(folder)) return Missing();
        var read = DurableFile.Read(Path.Combine(folder, name));
        if (read.WasRead) bytes = read.Bytes;
        else if (read.State != StoredFileState.Missing) return new CloudOutcome(CloudProblem.BadReply, $"{name} is not read: {read.Problem}");
        return CloudOutcome.Ok;
    }

    public CloudOutcome ReadAll(out IReadOnlyList<CloudFile> files, CancellationToken cancel)
    {
        var found = new List<CloudFile>();
        files = found;
        if (!Directory.Exists(folder)) return Missing();
        IEnumerable<string> names;
        try
        {
            names = Directory.EnumerateFiles(folder).Select(p => Path.GetFileName(p)).Where(RecordFileNames.IsRecord).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new CloudOutcome(CloudProblem.AccessForbidden, $"'{folder}' cannot be listed ({e.Message})");
        }
        foreach (var name in names)
        {
            cancel.ThrowIfCancellationRequested();
            var read = DurableFile.Read(Path.Combine(folder, name), RecordFileNames.MaxRecordBytes);
            if (read.WasRead) found.Add(new CloudFile(name, read.Bytes));
            // A file that went away between the listing and the read was renamed by the sync program: not a fault.
            else if (read.State != StoredFileState.Missing && reported.First((name, read.State.ToString())))
                Debug.LogWarning($"Cloud Sync: record {name} in the synced folder is not read: {read.Problem}");
        }
        return CloudOutcome.Ok;
    }

    private CloudOutcome Missing() => new(CloudProblem.FolderNotFound, $"the synced folder '{folder}' does not exist");

    public void Dispose()
    {
    }
}
