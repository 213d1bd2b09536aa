using Pindrel.Platform.Interop;

namespace Pindrel.Platform.NativeBridge;

/// <summary>Stand-in local notifications: the schedule is a file in the data folder; an id is pending at most once.</summary>
public static class NativeNotificationService
{
    public const string Name = "com.quarrow.vantle.NotificationService";
    public const string ScheduleFileName = "notifications.json";

    public static IReadOnlyList<ScheduledNotification> Pending =>
        JsonFileStore.Load(ScheduleFileName, BridgeJson.Default.ListScheduledNotification);

    internal static JavaClassDefinition Definition() => new JavaClassDefinition(Name)
        .StaticMethod("reserveNotification",
            new JavaSignature("int", "int", "String", "String", "boolean", "boolean", "boolean"),
            a => Change(list =>
            {
                list.RemoveAll(n => n.Id == (int)a[0]);
                list.Add(new ScheduledNotification
                {
                    Id = (int)a[0],
                    DueTime = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + (int)a[1],
                    Title = (string)a[2] ?? "",
                    Message = (string)a[3] ?? "",
                    Sound = (bool)a[4],
                    Vibrate = (bool)a[5],
                    Lights = (bool)a[6],
                });
            }))
        .StaticMethod("cancelNotification", new JavaSignature("int"), a => Change(list => list.RemoveAll(n => n.Id == (int)a[0])));

    private static object Change(Action<List<ScheduledNotification>> change)
    {
        var list = JsonFileStore.Load(ScheduleFileName, BridgeJson.Default.ListScheduledNotification);
        change(list);
        JsonFileStore.Save(ScheduleFileName, list, BridgeJson.Default.ListScheduledNotification);
        return null;
    }
}
