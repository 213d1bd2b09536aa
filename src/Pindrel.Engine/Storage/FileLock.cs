using System.Runtime.InteropServices;

namespace Pindrel.Engine;

/// <summary>An exclusive kernel lock on a file, held while this object lives and released however the process
/// ends. The file is opened as <see cref="NoFollowFile"/> opens files: never through a link, never blocking.</summary>
public sealed partial class FileLock : IDisposable
{
    /// <summary>What an attempt to take the lock came to.</summary>
    public enum Outcome
    {
        Taken,
        /// <summary>Another process holds it.</summary>
        HeldElsewhere,
        /// <summary>The file could not be opened or locked; the failure says why.</summary>
        Failed,
    }

    private readonly FileStream stream;

    private FileLock(FileStream stream) => this.stream = stream;

    public static Outcome TryTake(string path, out FileLock? taken, out Exception? failure)
    {
        taken = null;
        failure = null;
        FileStream stream;
        try
        {
            stream = Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
            return Outcome.Failed;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            taken = new FileLock(stream);
            return Outcome.Taken;
        }
        if (flock(stream.SafeFileHandle.DangerousGetHandle().ToInt32(), LockExclusive | LockNonBlocking) == 0)
        {
            taken = new FileLock(stream);
            return Outcome.Taken;
        }
        int errno = Marshal.GetLastPInvokeError();
        stream.Dispose();
        if (errno == EWouldBlock) return Outcome.HeldElsewhere;
        failure = new IOException($"'{path}' could not be locked: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        return Outcome.Failed;
    }

    private static FileStream Open(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            // FileShare.None is the lock itself where there is no flock; a held one is a sharing violation.
            if (new FileInfo(path).LinkTarget != null) throw new NotRegularFileException(path, "a symbolic link");
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        try
        {
            return NoFollowFile.Open(path, NoFollowFile.Mode.Open);
        }
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && (e.HResult & 0xFFFF) == EReadOnlyFs))
        {
            // A lock file that can only be read (a read-only folder, a file of another user's) still takes a lock.
            if (!File.Exists(path)) throw;
            return NoFollowFile.Open(path, NoFollowFile.Mode.Read);
        }
    }

    public void Dispose() => stream.Dispose();

    private const int LockExclusive = 2, LockNonBlocking = 4, EWouldBlock = 11, EReadOnlyFs = 30;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
