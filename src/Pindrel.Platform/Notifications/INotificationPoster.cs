namespace Pindrel.Platform.Notifications;

/// <summary>Shows one notification on the desktop now. Never throws and never blocks the caller.</summary>
public interface INotificationPoster
{
    void Post(string title, string body);
}
