namespace Quarrow.Brimble;

/// <summary>The Cloud Sync switch of the settings: switching on opens the set-up form (which turns syncing on);
/// switching off stops syncing at once.</summary>
public sealed class CloudSyncButton : ToggleButton
{
    /// <summary>The set-up form; set by the scene.</summary>
    public PopupCloudSync? form;

    protected override void Start()
    {
        base.Start();
        isOn = DataManager.Instance.UseCloudSync;
        DataManager.Instance.CloudStateChanged += ShowState;
    }

    protected override void OnDestroy() => DataManager.Instance.CloudStateChanged -= ShowState;

    public override void OnButtonClick()
    {
        if (isOn || form == null)
        {
            DataManager.Instance.UseCloudSync = !isOn && form == null;
            isOn = DataManager.Instance.UseCloudSync;
            OnToggle.Invoke(isOn);
            return;
        }
        form.Show();
    }

    private void ShowState() => isOn = DataManager.Instance.UseCloudSync;
}
