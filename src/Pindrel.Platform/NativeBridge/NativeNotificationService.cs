using Pindrel.Platform.Interop;
using Pindrel.Platform.Notifications;

namespace Pindrel.Platform.NativeBridge;

/// <summary>Stand-in local notifications: the schedule is a file in the data folder; an id is pending at most once.</summary>
public static class NativeNotificationService
{
    public const string Name = "com.quarrow.vantle.NotificationService";
    public const string ScheduleFileName = "notifications.json";

    public static IReadOnlyList<ScheduledNotification> Pending => Load();

    internal static JavaClassDefinition Definition() => new JavaClassDefinition(Name)
        .StaticMethod("reserveNotification",
            new JavaSignature("int", "int", "String", "String", "boolean", "boolean", "boolean"),
            a => Change(list =>
            {
                list.RemoveAll(n => n.Id == a.Value<int>(0));
                list.Add(new ScheduledNotification
                {
                    Id = a.Value<int>(0),
                    DueTime = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + a.Value<int>(1),
                    Title = a.Text(2) ?? "",
                    Message = a.Text(3) ?? "",
                    Sound = a.Value<bool>(4),
                    Vibrate = a.Value<bool>(5),
                    Lights = a.Value<bool>(6),
                });
            }))
        .StaticMethod("cancelNotification", new JavaSignature("int"), a => Change(list => list.RemoveAll(n => n.Id == a.Value<int>(0))));

    internal static List<ScheduledNotification> Load() => JsonFileStore.Load(ScheduleFileName, BridgeJson.Default.ListScheduledNotification);

    /// <summary>False when the disk refused the write (already logged); the file keeps what it held.</summary>
    internal static bool Store(List<ScheduledNotification> list) => JsonFileStore.Save(ScheduleFileName, list, BridgeJson.Default.ListScheduledNotification);

    /// <summary>Held while the schedule file is read and rewritten: the game changes it on the main thread, the
    /// desktop delivery on its timer's thread.</summary>
    internal static readonly object ScheduleGate = new();

    private static object? Change(Action<List<ScheduledNotification>> change)
    {
        lock (ScheduleGate)
        {
            var list = Load();
            change(list);
            Store(list);
            ReminderDelivery.ScheduleChanged(list);
        }
        return null;
    }
}
