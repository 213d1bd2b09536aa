namespace Quarrow.Vantle.Common;

/// <summary>The native scheduling calls behind the notification service.</summary>
public interface INotificationServiceNative
{
    void ReserveNotification(int id, int delaySeconds, string title, string message, bool sound, bool vibrate, bool lights);

    void CancelNotification(int id);
}
