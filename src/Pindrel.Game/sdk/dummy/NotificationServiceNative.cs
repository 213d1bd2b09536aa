using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Dummy;

/// <summary>Stand-alone notifications: nothing is scheduled; the player's choice is still kept by the service.</summary>
public sealed class NotificationServiceNative : INotificationServiceNative
{
    public void ReserveNotification(int id, int delaySeconds, string title, string message, bool sound, bool vibrate, bool lights)
    {
    }

    public void CancelNotification(int id)
    {
    }
}
