using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>Switches the daily reminders on and off.</summary>
public sealed class NotificationButton : ToggleButton
{
    protected override void Start()
    {
        base.Start();
        isOn = NotificationService.GetNotificationSetting();
        OnToggle.AddListener(NotificationService.SetNotificationSetting);
    }
}
