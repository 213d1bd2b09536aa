using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Pindrel.Engine;

/// <summary>The log file in the data folder: appended to, rolled over to "NAME.1" (one previous file kept) when it
/// reaches <see cref="MaxBytes"/>, opened without following a symbolic link, and never a reason for the game to
/// stop: a write that fails (full disk, read-only folder) is dropped and said once on the console.</summary>
internal sealed class LogFile : IDisposable
{
    public const long MaxBytes = 1024 * 1024;

    private readonly string path;
    private FileStream? stream;
    private long length;
    private bool failureReported;

    private LogFile(string path, FileStream stream)
    {
        this.path = path;
        this.stream = stream;
        length = stream.Length;
    }

    public static string PreviousPath(string path) => path + ".1";

    /// <summary>The opened file, or null (said on the console) when it cannot be opened or is a link.</summary>
    public static LogFile? Open(string path)
    {
        path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new LogFile(path, OpenNoFollow(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] Log file '{path}' could not be opened: {e.Message}");
            return null;
        }
    }

    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            if (stream == null) stream = OpenNoFollow(path);
            if (length > 0 && length + bytes.Length > MaxBytes) RollOver();
            stream.Write(bytes);
            length += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failureReported) return;
            failureReported = true;
            Console.Error.WriteLine($"[Warning] The log file '{path}' cannot be written ({e.Message}); the game goes on without it.");
        }
    }

    private void RollOver()
    {
        stream?.Dispose();
        stream = null;
        // A rename replaces whatever is at the old name, a link included, without writing through it.
        File.Move(path, PreviousPath(path), overwrite: true);
        stream = OpenNoFollow(path);
        length = 0;
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    private static FileStream OpenNoFollow(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (File.ResolveLinkTarget(path, false) != null) throw new IOException("it is a symbolic link");
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        int fd = open(path, O_WRONLY | O_CREAT | O_APPEND | O_NOFOLLOW | O_CLOEXEC, 0x180 /* 0600 */);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno == ELOOP ? "it is a symbolic link" : Marshal.GetPInvokeErrorMessage(errno));
        }
        // Unbuffered: each line goes out as it is written, and a failed write is not tried again when closing.
        var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    private const int O_WRONLY = 0x1;
    private const int O_CREAT = 0x40;
    private const int O_APPEND = 0x400;
    private const int O_NOFOLLOW = 0x20000;
    private const int O_CLOEXEC = 0x80000;
    private const int ELOOP = 40;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, int mode);
}
