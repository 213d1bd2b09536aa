using System.Text;

namespace Pindrel.Engine;

/// <summary>A file of lines in the data folder (the log, the analytics events): appended to, rolled over to "NAME.1"
/// (one previous file kept) when it reaches <see cref="MaxBytes"/>, opened without following a link or blocking on
/// a pipe (what is found instead of a regular file is set aside, see <see cref="Note"/>), and never a reason for the
/// game to stop: a write that fails (full disk, read-only folder) is dropped and said once on the console.</summary>
public sealed class LogFile : IDisposable
{
    public const long MaxBytes = 1024 * 1024;

    private readonly string path;
    private FileStream? stream;
    private long length;
    private bool failureReported;

    private LogFile(string path)
    {
        this.path = path;
    }

    /// <summary>What was set aside to open the file (a link or pipe planted at its name), for the owner to log; or null.</summary>
    public string? Note { get; private set; }

    public static string PreviousPath(string path) => path + ".1";

    /// <summary>The opened file, or null (said on the console) when it cannot be opened.</summary>
    public static LogFile? Open(string path)
    {
        path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var file = new LogFile(path);
            file.stream = file.OpenNoFollow();
            file.length = file.stream.Length;
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] The file '{path}' could not be opened: {e.Message}");
            return null;
        }
    }

    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            if (stream == null) stream = OpenNoFollow();
            if (length > 0 && length + bytes.Length > MaxBytes) RollOver();
            stream.Write(bytes);
            length += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failureReported) return;
            failureReported = true;
            Console.Error.WriteLine($"[Warning] The file '{path}' cannot be written ({e.Message}); the game goes on without it.");
        }
    }

    private void RollOver()
    {
        stream?.Dispose();
        stream = null;
        // A rename replaces whatever is at the old name, a link included, without writing through it.
        File.Move(path, PreviousPath(path), overwrite: true);
        stream = OpenNoFollow();
        length = 0;
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    private FileStream OpenNoFollow()
    {
        var opened = NoFollowFile.OpenOrSetAside(path, NoFollowFile.Mode.Append, out var setAside);
        if (setAside != null) Note = setAside;
        return opened;
    }
}
