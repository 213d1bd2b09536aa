namespace Pindrel.Platform.NativeBridge;

/// <summary>One pending local notification as the schedule file keeps it.</summary>
public sealed class ScheduledNotification
{
    public int Id { get; set; }

    /// <summary>Unix time in seconds at which the notification is due.</summary>
    public long DueTime { get; set; }

    public string Title { get; set; } = "";

    public string Message { get; set; } = "";

    public bool Sound { get; set; }

    public bool Vibrate { get; set; }

    public bool Lights { get; set; }
}
