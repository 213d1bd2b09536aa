using Pindrel.Engine;
using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Api;

/// <summary>Local notifications and the player's on/off choice for them (a plain preference entry).</summary>
public static class NotificationService
{
    public const string ClassName = Android.NotificationServiceNative.ClassName;
    public const string SettingKey = "Notification";

    private static INotificationServiceNative? native;

    private static INotificationServiceNative Native => native ??= VantleClients.CreateNotificationServiceNative();

    public static void Initialize() => FirebaseTool.Instance.SubscribeTopic(GetNotificationSetting());

    /// <summary>On unless the player switched it off.</summary>
    public static bool GetNotificationSetting() => PlayerPrefs.GetInt(SettingKey, 1) != 0;

    /// <summary>Stores the choice and tells the topic; pending notifications are the caller's business.</summary>
    public static void SetNotificationSetting(bool value)
    {
        PlayerPrefs.SetInt(SettingKey, value ? 1 : 0);
        PlayerPrefs.Save();
        FirebaseTool.Instance.SubscribeTopic(value);
    }

    public static void ReserveNotification(int id, TimeSpan delay, string title, string message, bool sound, bool vibrate, bool lights) =>
        ReserveNotification(id, (int)delay.TotalSeconds, title, message, sound, vibrate, lights);

    public static void ReserveNotification(int id, int delaySeconds, string title, string message, bool sound, bool vibrate, bool lights) =>
        Native.ReserveNotification(id, delaySeconds, title, message, sound, vibrate, lights);

    public static void CancelNotification(int id) => Native.CancelNotification(id);
}
