using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pindrel.Engine;

/// <summary>Opens the files the game keeps in its own folders as regular files only: a symbolic link at the name is
/// never followed (O_NOFOLLOW), and a pipe or device never blocks the open (O_NONBLOCK), so something planted at
/// one of the game's names can neither be written through nor freeze the start. What is found instead of a regular
/// file is reported as a <see cref="NotRegularFileException"/>; <see cref="SetAside"/> moves it out of the way.</summary>
public static partial class NoFollowFile
{
    /// <summary>How a file is opened.</summary>
    public enum Mode
    {
        /// <summary>Read only; a missing file is a <see cref="FileNotFoundException"/>.</summary>
        Read,
        /// <summary>Written at its end, created when missing.</summary>
        Append,
        /// <summary>Written from the start, emptied first, created when missing.</summary>
        Replace,
        /// <summary>Read and written as it is, created when missing (a lock file).</summary>
        Open,
    }

    /// <summary>The opened file. Throws <see cref="NotRegularFileException"/> for a link, pipe, device or folder at the
    /// name, <see cref="FileNotFoundException"/> when reading a missing file, and IOException or
    /// UnauthorizedAccessException for what the system refuses.</summary>
    public static FileStream Open(string path, Mode mode)
    {
        var access = mode == Mode.Read ? FileAccess.Read : mode == Mode.Open ? FileAccess.ReadWrite : FileAccess.Write;
        if (!OperatingSystem.IsLinux()) return OpenPortable(path, mode, access);
        int flags = O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC | mode switch
        {
            Mode.Read => O_RDONLY,
            Mode.Append => O_WRONLY | O_CREAT | O_APPEND,
            Mode.Replace => O_WRONLY | O_CREAT,
            _ => O_RDWR | O_CREAT,
        };
        int fd = open(path, flags, 0x180 /* 0600 */);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var kind = KindOf(fd);
            if (kind != RegularKind) throw new NotRegularFileException(path, Describe(kind));
            // Emptied only now that it is known to be a regular file of its own.
            if (mode == Mode.Replace && ftruncate(fd, 0) != 0) throw Failure(path, Marshal.GetLastPInvokeError());
            // Unbuffered: each write goes out at once, and a failed one is not tried again when closing.
            var stream = new FileStream(handle, access, bufferSize: 0);
            if (mode == Mode.Append) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Moves whatever is at <paramref name="path"/> (a link itself, never its target; a pipe; a folder) to
    /// <c>path.set-aside-time</c> and returns that name, or null with the reason when it cannot be moved.</summary>
    public static string? SetAside(string path, out string? problem)
    {
        var aside = $"{path}.set-aside-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        problem = null;
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Opens the file; when something other than a regular file is at the name, sets it aside and opens a
    /// new file in its place, with <paramref name="setAside"/> saying so in one line for the caller to log.
    /// Reading never sets aside: it reports.</summary>
    public static FileStream OpenOrSetAside(string path, Mode mode, out string? setAside)
    {
        setAside = null;
        try
        {
            return Open(path, mode);
        }
        catch (NotRegularFileException e) when (mode != Mode.Read)
        {
            var aside = SetAside(path, out var problem)
                        ?? throw new IOException($"{e.Message}, and it could not be set aside ({problem})", e);
            setAside = $"'{path}' was {e.Kind}, not a regular file; it is kept as '{Path.GetFileName(aside)}' and a new file is used.";
            return Open(path, mode);
        }
    }

    private static Exception Failure(string path, int errno) => errno switch
    {
        ENOENT => new FileNotFoundException($"'{path}' does not exist", path),
        ELOOP => new NotRegularFileException(path, "a symbolic link"),
        // A pipe opened for writing with no reader, or a device without its driver.
        ENXIO or ENODEV => new NotRegularFileException(path, "a pipe or device"),
        EISDIR => new NotRegularFileException(path, "a folder"),
        EACCES or EPERM => new UnauthorizedAccessException($"'{path}': {Marshal.GetPInvokeErrorMessage(errno)}"),
        _ => new IOException($"'{path}': {Marshal.GetPInvokeErrorMessage(errno)}", errno),
    };

    private static int KindOf(int fd)
    {
        // statx has one layout on every architecture; with an empty path it describes the open file itself.
        var buffer = new byte[256];
        if (statx(fd, "", AtEmptyPath, StatxType, buffer) != 0) return RegularKind;
        return BitConverter.ToUInt16(buffer, 28) & 0xF000;
    }

    private static string Describe(int kind) => kind switch
    {
        0x1000 => "a pipe",
        0x2000 or 0x6000 => "a device",
        0x4000 => "a folder",
        0xA000 => "a symbolic link",
        0xC000 => "a socket",
        _ => "not a regular file",
    };

    private static FileStream OpenPortable(string path, Mode mode, FileAccess access)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) throw new NotRegularFileException(path, "a symbolic link");
        if (Directory.Exists(path)) throw new NotRegularFileException(path, "a folder");
        if (info.Exists && (info.Attributes & FileAttributes.Device) != 0) throw new NotRegularFileException(path, "a device");
        var fileMode = mode switch
        {
            Mode.Read => FileMode.Open,
            Mode.Append => FileMode.Append,
            Mode.Replace => FileMode.Create,
            _ => FileMode.OpenOrCreate,
        };
        return new FileStream(path, fileMode, access, FileShare.ReadWrite, bufferSize: 0);
    }

    private const int RegularKind = 0x8000;
    private const int O_RDONLY = 0x0, O_WRONLY = 0x1, O_RDWR = 0x2, O_CREAT = 0x40, O_NONBLOCK = 0x800, O_APPEND = 0x400;
    private const int O_NOFOLLOW = 0x20000, O_CLOEXEC = 0x80000;
    private const int EPERM = 1, ENOENT = 2, ENXIO = 6, EACCES = 13, ENODEV = 19, EISDIR = 21, ELOOP = 40;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string pathname, int flags, int mode);
    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
    [LibraryImport("libc", SetLastError = true)]
    private static partial int ftruncate(int fd, long length);
}
