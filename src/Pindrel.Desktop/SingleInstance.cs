using Pindrel.Engine;

namespace Pindrel.Desktop;

/// <summary>One game per data folder: the first launch holds a kernel lock on a file in the folder (released when
/// the process ends, however it ends, so a killed game never blocks the next). A second launch finds the lock
/// held, leaves a request file that the first one watches, and stops; the first brings its window to the front.
/// Something else at the lock's name (a folder, a pipe, a link, another user's file) is moved aside, or the lock
/// is taken beside it; a game that still cannot lock a folder it could write to saves nothing rather than share it.</summary>
public sealed class SingleInstance : IDisposable
{
    public const string LockFileName = "pindrel.lock";
    public const string FrontRequestFileName = "pindrel.front";

    /// <summary>The lock taken when the usual one is blocked by something that cannot be moved aside; every launch
    /// that meets the same obstacle takes this one, so they still exclude each other.</summary>
    public const string BesideLockFileName = LockFileName + ".beside";

    private readonly FileLock? held;
    private readonly string folder;
    private FileSystemWatcher? watcher;
    private int requestPending;

    private SingleInstance(FileLock? held, string folder, string? warning)
    {
        this.held = held;
        this.folder = folder;
        Warning = warning;
    }

    /// <summary>What went wrong in taking the folder, for the log once it is open; null when nothing did.</summary>
    public string? Warning { get; }

    /// <summary>False when the folder could be written but not locked: the game then plays without saving.</summary>
    public bool SavesAllowed { get; private init; } = true;

    /// <summary>Takes the folder for this process. Null when another game holds it (it has then been asked to come
    /// to the front). A read-only folder, where no lock can be made and nothing can be saved, is used without one.</summary>
    public static SingleInstance? TryAcquire(string folder)
    {
        var notes = new List<string>();
        var path = Path.Combine(folder, LockFileName);
        var outcome = FileLock.TryTake(path, out var taken, out var failure);
        if (outcome == FileLock.Outcome.Failed && CanWrite(folder))
        {
            var aside = NoFollowFile.SetAside(path, out var problem);
            if (aside != null)
            {
                notes.Add($"The lock '{path}' could not be taken ({failure?.Message}); what was there is kept as '{Path.GetFileName(aside)}'.");
                outcome = FileLock.TryTake(path, out taken, out failure);
            }
            if (outcome == FileLock.Outcome.Failed)
            {
                notes.Add($"The lock '{path}' could not be taken ({failure?.Message}{(aside == null ? $"; nor moved aside: {problem}" : "")}); the lock beside it is used.");
                outcome = FileLock.TryTake(Path.Combine(folder, BesideLockFileName), out taken, out failure);
            }
            if (outcome == FileLock.Outcome.Failed)
            {
                notes.Add($"The data folder '{folder}' cannot be locked ({failure?.Message}); progress is not saved in this run, so that no second copy of the game can share it.");
                SaveProblems.HoldAll($"the data folder '{folder}' could not be locked for this game alone");
                return new SingleInstance(null, folder, string.Join(" ", notes)) { SavesAllowed = false };
            }
        }
        switch (outcome)
        {
            case FileLock.Outcome.HeldElsewhere:
                AskToComeToFront(folder);
                return null;
            case FileLock.Outcome.Failed:
                notes.Add($"The data folder '{folder}' cannot be locked ({failure?.Message}); it cannot be written either, so nothing is saved in it.");
                break;
        }
        return new SingleInstance(taken, folder, notes.Count > 0 ? string.Join(" ", notes) : null);
    }

    /// <summary>Whether a new file can be made in the folder: false for a read-only one.</summary>
    private static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, $".pindrel-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write).Dispose();
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
        var path = Path.Combine(folder, FrontRequestFileName);
        try
        {
            // Never through a link, never blocking on a pipe: what is planted there is moved aside.
            using var request = NoFollowFile.OpenOrSetAside(path, NoFollowFile.Mode.Replace, out var setAside);
            if (setAside != null) Console.Error.WriteLine(setAside);
            request.Write(System.Text.Encoding.UTF8.GetBytes(DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture)));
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
        held?.Dispose();
    }
}
