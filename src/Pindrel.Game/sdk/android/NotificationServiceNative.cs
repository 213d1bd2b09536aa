/*
 * Keeps no state: each method opens the native class, makes one static call and releases the class
 * handle again.
 */
using Pindrel.Platform.Interop;
using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Android;

/// <summary>Scheduling through the static methods of the native "com.quarrow.vantle.NotificationService".</summary>
public sealed class NotificationServiceNative : INotificationServiceNative
{
    public const string ClassName = "com.quarrow.vantle.NotificationService";

    /// <summary>
    /// The values are passed by position, so their order and types have to match the native
    /// method's parameters.
    /// </summary>
    public void ReserveNotification(int id, int delaySeconds, string title, string message, bool sound, bool vibrate, bool lights)
    {
        using var cls = new JavaClass(ClassName);
        cls.CallStatic("reserveNotification", id, delaySeconds, title, message, sound, vibrate, lights);
    }

    public void CancelNotification(int id)
    {
        using var cls = new JavaClass(ClassName);
        cls.CallStatic("cancelNotification", id);
    }
}
