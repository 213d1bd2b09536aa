using System.Text;
using Pindrel.Platform.Cloud;

namespace Pindrel.Game.Tests.Platform.Cloud;

public sealed class FolderBackendTests : IDisposable
{
    private readonly string shared = Directory.CreateTempSubdirectory("pindrel-synced-").FullName;

    public void Dispose() => Directory.Delete(shared, recursive: true);

    [Fact]
    public void Records_and_their_conflict_copies_are_read_and_the_sync_programs_temporary_files_are_not()
    {
        using var folder = new FolderBackend(shared);
        Assert.Equal(CloudOutcome.Ok, folder.Write("a.json", "{\"v\":1}"u8.ToArray(), default));
        // What sync programs leave while a file is on its way, and their conflict copies.
        foreach (var name in new[] { ".syncthing.b.json.tmp", "b.json.part", "b.json~", ".~lock.b.json#", "b.json.0123456789abcdef.tmp",
                     "b (conflicted copy 2027-01-01).json", "b.sync-conflict-20270101-101010-ABCDEFG.json", "b.json" })
            File.WriteAllText(Path.Combine(shared, name), name);
        Directory.CreateDirectory(Path.Combine(shared, "sub.json"));

        Assert.Equal(CloudOutcome.Ok, folder.ReadAll(out var files, default));
        Assert.Equal(["a.json", "b (conflicted copy 2027-01-01).json", "b.json", "b.sync-conflict-20270101-101010-ABCDEFG.json"],
            files.Select(f => f.Name));
        Assert.Equal("{\"v\":1}", Encoding.UTF8.GetString(files[0].Bytes));
    }

    [Fact]
    public void A_missing_folder_is_told_and_not_made_and_a_huge_record_is_left_out()
    {
        var gone = Path.Combine(shared, "not-there");
        using (var missing = new FolderBackend(gone))
        {
            Assert.Equal(CloudProblem.FolderNotFound, missing.Write("a.json", [1], default).Problem);
            Assert.Equal(CloudProblem.FolderNotFound, missing.ReadAll(out _, default).Problem);
        }
        Assert.False(Directory.Exists(gone));

        File.WriteAllBytes(Path.Combine(shared, "huge.json"), new byte[RecordFileNames.MaxRecordBytes + 1]);
        using var folder = new FolderBackend(shared);
        Assert.Equal(CloudOutcome.Ok, folder.ReadAll(out var files, default));
        Assert.Empty(files);
    }
}
