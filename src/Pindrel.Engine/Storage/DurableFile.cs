using System.Runtime.InteropServices;
using System.Text;

namespace Pindrel.Engine;

/// <summary>Reading and replacing the files the game keeps. A write goes to a temporary file with a unique name,
/// created exclusively in the same folder (so a planted file or link at that name is never followed), flushed to
/// disk, renamed over the old file and the folder synced: a crash or power cut leaves the old or the new content,
/// never half, and two writers never share a temporary file. A read opens only a regular file, and only up to a
/// size limit, so a device, a pipe or a huge file can neither block nor fill the memory.</summary>
public static partial class DurableFile
{
    /// <summary>The largest file the game reads back by default; anything larger is treated as damaged.</summary>
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    public static void WriteAllText(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Replaces the file with <paramref name="bytes"/>; throws on failure. A failure before the rename leaves the
    /// old file as it was; a failed folder sync after it leaves the new content, not yet known to be durable.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        path = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        // A new Guid's first 12 hex digits are random, from the system's own source; the cryptography classes would
        // load OpenSSL (megabytes resident) for it.
        var temp = $"{path}.{Guid.NewGuid().ToString("N")[..TempTagChars]}.tmp";
        try
        {
            // CreateNew is O_CREAT|O_EXCL: it fails on anything already at the name, a link included.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            // rename(2) replaces a link at the final name itself, never its target.
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(dir);
    }

    /// <summary>Removes temporary files that a crash in the middle of <see cref="Write"/> left beside the file. Only
    /// the owner of the file calls it, when it opens the file, so no write of its own can be under way.</summary>
    public static void RemoveLeftovers(string path)
    {
        path = Path.GetFullPath(path);
        var name = Path.GetFileName(path);
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, name + ".*.tmp"))
            {
                var middle = Path.GetFileName(leftover)[(name.Length + 1)..^4];
                if (middle.Length == TempTagChars && middle.All(Uri.IsHexDigit)) TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Reads a stored file without following a link, without blocking on it and without reading more than
    /// the limit.</summary>
    public static StoredFileRead Read(string path, int maxBytes = DefaultMaxBytes)
    {
        try
        {
            using var stream = NoFollowFile.Open(path, NoFollowFile.Mode.Read);
            if (stream.Length > maxBytes)
                return StoredFileRead.Failed(StoredFileState.TooLarge, $"it holds {stream.Length} bytes, more than the {maxBytes} allowed");
            var buffer = new byte[(int)stream.Length + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            // A file that grows while it is read is judged by what was read.
            if (total > maxBytes) return StoredFileRead.Failed(StoredFileState.TooLarge, $"it holds more than the {maxBytes} bytes allowed");
            return new StoredFileRead(StoredFileState.Read, buffer[..total], null);
        }
        catch (FileNotFoundException)
        {
            return StoredFileRead.Failed(StoredFileState.Missing, "it does not exist");
        }
        catch (NotRegularFileException e)
        {
            return StoredFileRead.Failed(StoredFileState.NotRegular, $"it is {e.Kind}, not a regular file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StoredFileRead.Failed(StoredFileState.Unreadable, e.Message);
        }
    }

    /// <summary>Moves the file aside under <c>path.suffix-time</c>, or copies it there when it is to stay in place;
    /// returns the new name, or null (with the reason) when that is not possible.</summary>
    public static string? KeepAside(string path, string suffix, bool copy, out string? problem)
    {
        var aside = $"{path}.{suffix}-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        problem = null;
        try
        {
            if (!copy)
            {
                File.Move(path, aside);
                return aside;
            }
            try
            {
                File.Copy(path, aside, overwrite: false);
            }
            catch
            {
                // A copy cut short (a full disk) is no copy: it would only pass for one and take the space again.
                TryDelete(aside);
                throw;
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Makes the rename itself durable. A folder sync that fails means the new name may not survive a power
    /// cut, so the write is reported as failed; a file system that cannot sync folders at all (EINVAL) is no fault.</summary>
    private static void SyncFolder(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int fd = open(dir, 0);
        if (fd < 0) throw new IOException($"The folder {dir} could not be opened to sync it: {Marshal.GetLastPInvokeErrorMessage()}");
        int synced = fsync(fd);
        int error = synced == 0 ? 0 : Marshal.GetLastPInvokeError();
        // Closing a read-only folder handle cannot lose data; its result only matters to the handle count.
        _ = close(fd);
        if (synced != 0 && error != EInval)
            throw new IOException($"The folder {dir} could not be synced: {Marshal.GetPInvokeErrorMessage(error)}");
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private const int TempTagChars = 12;
    private const int EInval = 22;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
    [LibraryImport("libc", SetLastError = true)] private static partial int fsync(int fd);
    [LibraryImport("libc", SetLastError = true)] private static partial int close(int fd);
}
