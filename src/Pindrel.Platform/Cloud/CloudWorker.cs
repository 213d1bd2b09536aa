using Pindrel.Engine;

namespace Pindrel.Platform.Cloud;

/// <summary>
/// Runs the exchanges with a cloud back end on a thread of its own, so no frame waits for the network or a disk. A
/// round writes this computer's record when it changed, then reads every record, and reports the result through
/// <see cref="Synced"/> on the worker thread (the receiver hands it to the main thread). Rounds run when asked
/// (with a short delay that gathers changes), on a timer, and after a passing failure with a growing wait.
/// </summary>
public sealed class CloudWorker : IDisposable
{
    public static readonly TimeSpan ChangeDelay = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan LongestRetry = TimeSpan.FromMinutes(1);

    private readonly object gate = new();
    private readonly ICloudBackend backend;
    private readonly string recordName;
    private readonly Thread thread;
    private readonly CancellationTokenSource stop = new();
    private byte[]? pending;
    private long pendingVersion;
    private long writtenVersion;
    private DateTime due = DateTime.MinValue;
    private TimeSpan retry = FirstRetry;
    private readonly HashSet<CloudProblem> loggedProblems = new();

    public CloudWorker(ICloudBackend backend, string recordName)
    {
        this.backend = backend;
        this.recordName = recordName;
        thread = new Thread(Run) { IsBackground = true, Name = "CloudSync" };
        thread.Start();
    }

    /// <summary>Raised on the worker thread after every round.</summary>
    public event Action<CloudSyncResult>? Synced;

    /// <summary>Takes this computer's record to write at the next round, which comes soon.</summary>
    public void SetRecord(byte[] bytes)
    {
        lock (gate)
        {
            pending = bytes;
            pendingVersion++;
            Schedule(ChangeDelay);
        }
    }

    /// <summary>Asks for a round now (at start, from the form's Test, when the player asks).</summary>
    public void SyncNow()
    {
        lock (gate)
        {
            retry = FirstRetry;
            Schedule(TimeSpan.Zero);
        }
    }

    /// <summary>Lends the back end for other work of the same place (the saved game), on the caller's thread.</summary>
    public void UseBackend(Action<ICloudBackend> work) => work(backend);

    /// <summary>At quit: waits up to <paramref name="wait"/> for the last record to be written; true when it was.</summary>
    public bool Flush(TimeSpan wait)
    {
        var until = DateTime.UtcNow + wait;
        lock (gate)
        {
            Schedule(TimeSpan.Zero);
            while (writtenVersion < pendingVersion)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    private void Schedule(TimeSpan delay)
    {
        var at = DateTime.UtcNow + delay;
        if (at < due) due = at;
        Monitor.PulseAll(gate);
    }

    private void Run()
    {
        while (!stop.IsCancellationRequested)
        {
            byte[]? toWrite;
            long version;
            lock (gate)
            {
                var wait = due - DateTime.UtcNow;
                if (wait > TimeSpan.Zero)
                {
                    Monitor.Wait(gate, wait);
                    continue;
                }
                toWrite = writtenVersion < pendingVersion ? pending : null;
                version = pendingVersion;
                due = DateTime.UtcNow + Interval;
            }
            try
            {
                Round(toWrite, version);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e)
            {
                // An exception escaping this thread would end the process.
                Debug.LogException(e);
            }
        }
    }

    private void Round(byte[]? toWrite, long version)
    {
        var outcome = toWrite == null ? CloudOutcome.Ok : backend.Write(recordName, toWrite, stop.Token);
        IReadOnlyList<CloudFile> files = [];
        if (outcome.Succeeded)
        {
            lock (gate)
            {
                writtenVersion = Math.Max(writtenVersion, version);
                Monitor.PulseAll(gate);
            }
            outcome = backend.ReadAll(out files, stop.Token);
        }
        lock (gate)
        {
            if (outcome.Succeeded)
            {
                retry = FirstRetry;
                loggedProblems.Clear();
            }
            else
            {
                // Changes wait for the server; a passing fault is tried again sooner than the timer, never hammering.
                if (outcome.IsPassing)
                {
                    due = DateTime.UtcNow + retry;
                    retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, LongestRetry.Ticks));
                }
                if (loggedProblems.Add(outcome.Problem)) Debug.LogWarning($"Cloud Sync: {outcome.Problem}: {outcome.Detail}");
            }
        }
        Synced?.Invoke(new CloudSyncResult(outcome, outcome.Succeeded ? files : [], DateTimeOffset.UtcNow));
    }

    public void Dispose()
    {
        stop.Cancel();
        lock (gate) Monitor.PulseAll(gate);
        thread.Join(TimeSpan.FromSeconds(2));
        backend.Dispose();
        stop.Dispose();
    }
}
