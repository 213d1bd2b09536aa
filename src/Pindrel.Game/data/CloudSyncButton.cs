namespace Quarrow.Brimble;

/// <summary>The on-screen switch for mirroring values to the cloud store.</summary>
public sealed class CloudSyncButton : ToggleButton
{
    protected override void Start()
    {
        base.Start();
        isOn = DataManager.Instance.UseCloudSync;
        OnToggle.AddListener(SetCloudSync);
    }

    private static void SetCloudSync(bool value) => DataManager.Instance.UseCloudSync = value;
}
