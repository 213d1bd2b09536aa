using Pindrel.Engine;
using Pindrel.Platform.NativeBridge;

namespace Pindrel.Platform.Notifications;

/// <summary>Shows the scheduled local notifications on the desktop at their due time while the game runs, on a
/// timer of its own, so a minimised game (whose loop waits) shows them too. The schedule file stays the one record
/// of what is pending, so a cancelled entry is simply gone. Entries that fell due while the game was closed are
/// dropped at start, not shown late.</summary>
public static class ReminderDelivery
{
    private static readonly object gate = new();
    private static Timer? timer;
    private static INotificationPoster? poster;
    private static Func<bool>? enabled;

    /// <summary>What this run has shown or dropped, by id and due time: a schedule the disk would not rewrite
    /// still lists them, and they must not be shown (again).</summary>
    private static readonly HashSet<(int Id, long DueTime)> handled = new();

    /// <summary>The longest single timer wait; a longer one is re-armed when it ends.</summary>
    private static readonly TimeSpan MaxWait = TimeSpan.FromHours(12);

    private static readonly TimeSpan RetryWait = TimeSpan.FromMinutes(1);

    /// <param name="notificationPoster">Where due notifications go.</param>
    /// <param name="notificationsOn">The player's choice, read on the timer's thread when one falls due.</param>
    public static void Start(INotificationPoster notificationPoster, Func<bool> notificationsOn)
    {
        Stop();
        lock (gate)
        {
            poster = notificationPoster;
            enabled = notificationsOn;
            handled.Clear();
            timer = new Timer(_ => DeliverDue());
        }
        try
        {
            lock (NativeNotificationService.ScheduleGate)
            {
                var list = NativeNotificationService.Load();
                var now = Now();
                var missed = list.Where(n => n.DueTime <= now).ToList();
                if (missed.Count > 0)
                {
                    list.RemoveAll(missed.Contains);
                    foreach (var n in missed) handled.Add((n.Id, n.DueTime));
                    NativeNotificationService.Store(list);
                    Debug.Log($"{missed.Count} reminder(s) fell due while the game was closed; they are not shown late.");
                }
                Arm(list);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The reminder schedule could not be read or written ({e.Message}); reminders reserved in this run are still shown.");
        }
    }

    public static void Stop()
    {
        lock (gate)
        {
            timer?.Dispose();
            timer = null;
            poster = null;
            enabled = null;
        }
    }

    /// <summary>Called after every change of the schedule, so the timer follows the earliest entry.</summary>
    internal static void ScheduleChanged(IReadOnlyList<ScheduledNotification> list) => Arm(list);

    private static long Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    private static void Arm(IReadOnlyList<ScheduledNotification> list)
    {
        lock (gate)
        {
            if (timer == null) return;
            if (list.Count == 0)
            {
                timer.Change(Timeout.Infinite, Timeout.Infinite);
                return;
            }
            // Compared before subtracting, so a due time from a damaged file far in either direction cannot overflow.
            long due = list.Min(n => n.DueTime), now = Now(), most = (long)MaxWait.TotalSeconds;
            long seconds = due <= now ? 0 : due - now > most ? most : due - now;
            timer.Change(TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
        }
    }

    private static void DeliverDue()
    {
        INotificationPoster? to;
        Func<bool>? on;
        lock (gate)
        {
            if (timer == null) return;
            to = poster;
            on = enabled;
        }
        try
        {
            lock (NativeNotificationService.ScheduleGate)
            {
                var list = NativeNotificationService.Load();
                int stale = list.RemoveAll(n => handled.Contains((n.Id, n.DueTime)));
                var now = Now();
                var due = list.Where(n => n.DueTime <= now).OrderBy(n => n.DueTime).ToList();
                if (due.Count > 0 || stale > 0)
                {
                    list.RemoveAll(due.Contains);
                    NativeNotificationService.Store(list);
                    foreach (var n in due) handled.Add((n.Id, n.DueTime));
                    if (on?.Invoke() != false)
                    {
                        foreach (var n in due) to?.Post(n.Title, n.Message);
                    }
                }
                Arm(list);
            }
        }
        // A failure on the timer's thread would end the process; the game goes on and the timer looks again later.
        catch (Exception e)
        {
            Debug.LogWarning($"The reminder schedule could not be updated ({e.Message}); trying again in a minute.");
            lock (gate) timer?.Change(RetryWait, Timeout.InfiniteTimeSpan);
        }
    }
}
