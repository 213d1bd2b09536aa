using Pindrel.Engine;

namespace Pindrel.Desktop;

/// <summary>One game per data folder: the first launch holds a kernel lock on a file in the folder (released when
/// the process ends, however it ends, so a killed game never blocks the next). A second launch finds the lock
/// held, leaves a request file that the first one watches, and stops; the first brings its window to the front.</summary>
public sealed class SingleInstance : IDisposable
{
    public const string LockFileName = "pindrel.lock";
    public const string FrontRequestFileName = "pindrel.front";

    // What a held lock gives: EWOULDBLOCK from flock on Unix, ERROR_SHARING_VIOLATION on Windows.
    private const int WouldBlock = 11, SharingViolation = 32;

    private readonly FileStream? lockStream;
    private readonly string folder;
    private FileSystemWatcher? watcher;
    private int requestPending;

    private SingleInstance(FileStream? lockStream, string folder)
    {
        this.lockStream = lockStream;
        this.folder = folder;
    }

    /// <summary>Takes the folder for this process. Null when another game holds it (it has then been asked to come
    /// to the front). A folder where no lock can be made at all (read-only) is used without one, with a warning.</summary>
    public static SingleInstance? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, LockFileName);
        Exception? failure = null;
        // The lock is only ever a plain file of ours; a link planted in its place would be followed to its target.
        try
        {
            if (new FileInfo(path).LinkTarget != null) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
        }
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                // FileShare.None takes an exclusive flock on Unix, also on a read-only handle.
                return new SingleInstance(new FileStream(path, FileMode.OpenOrCreate, access, FileShare.None), folder);
            }
            catch (IOException e) when ((e.HResult & 0xFFFF) is WouldBlock or SharingViolation)
            {
                AskToComeToFront(folder);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                failure = e;
            }
        }
        Debug.LogWarning($"The data folder '{folder}' cannot be locked ({failure?.Message}); a second copy of the game could share it.");
        return new SingleInstance(null, folder);
    }

    /// <summary>Calls <paramref name="bringToFront"/> on the main thread whenever another launch asks for this game.</summary>
    public void WatchForRequests(Action bringToFront)
    {
        try
        {
            watcher = new FileSystemWatcher(folder, FrontRequestFileName) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
            FileSystemEventHandler handler = (_, _) =>
            {
                // One write raises several events; one bringing to the front answers them all.
                if (Interlocked.Exchange(ref requestPending, 1) == 0) MainThread.Post(Answer);
            };
            void Answer()
            {
                Volatile.Write(ref requestPending, 0);
                Debug.Log("Another launch asked for this game; bringing its window to the front.");
                TryDelete(Path.Combine(folder, FrontRequestFileName));
                bringToFront();
            }
            watcher.Created += handler;
            watcher.Changed += handler;
            watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException)
        {
            Debug.LogWarning($"Requests from other launches cannot be watched ({e.Message}).");
        }
    }

    private static void AskToComeToFront(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, FrontRequestFileName), DateTime.UtcNow.ToString("O"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The running game could not be asked to come to the front: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        watcher?.Dispose();
        lockStream?.Dispose();
    }
}
