using System.Globalization;
using Pindrel.Engine;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>
/// The Cloud Sync form: WebDAV (address, user, app password) or a synced folder; "Test" tries the set-up without
/// turning syncing on, "Turn on" keeps it and starts syncing. The state line says in words how the last round went.
/// Plain http is taken only after the form has warned that the password travels readable and Test was pressed again.
/// </summary>
public sealed class PopupCloudSync : PopupBase
{
    public TextField address = null!;
    public TextField user = null!;
    public TextField password = null!;
    public TextField folder = null!;
    public GameObject webDavRows = null!;
    public GameObject folderRows = null!;
    public Image webDavTab = null!;
    public Image folderTab = null!;
    public Text stateLine = null!;
    public Text keptWhere = null!;
    public Color tabOn = Color.white;
    public Color tabOff = Color.white;

    private string kind = CloudSetup.WebDav;
    private bool keyring;
    private bool httpAccepted;
    private bool httpWarned;
    private bool testing;

    public string Kind => kind;

    protected override void OnShow()
    {
        var setup = CloudSetup.Load();
        kind = setup?.Kind == CloudSetup.SyncedFolder ? CloudSetup.SyncedFolder : CloudSetup.WebDav;
        address.text = setup?.Address ?? "";
        user.text = setup?.User ?? "";
        password.text = CloudCredentials.Password;
        folder.text = setup?.Folder ?? "";
        httpAccepted = setup?.AllowPlainHttp ?? false;
        httpWarned = false;
        testing = false;
        keyring = CloudCredentials.WouldKeepInKeyring;
        ShowKind();
        DataManager.Instance.CloudStateChanged += ShowState;
        ShowState();
        (kind == CloudSetup.WebDav ? address : folder).Focus();
    }

    protected override void OnHide()
    {
        DataManager.Instance.CloudStateChanged -= ShowState;
        // A set-up that was only tried is let go: the store goes back to what the player has turned on.
        if (!DataManager.Instance.UseCloudSync) DataManager.Instance.StartCloud();
    }

    public void OnClickWebDav()
    {
        kind = CloudSetup.WebDav;
        ShowKind();
    }

    public void OnClickFolder()
    {
        kind = CloudSetup.SyncedFolder;
        ShowKind();
    }

    public void OnClickTest()
    {
        if (!MayUsePlainHttp()) return;
        testing = true;
        stateLine.text = Words("Cloud.Testing");
        DataManager.Instance.TryCloud(Setup(), password.text);
    }

    public void OnClickTurnOn()
    {
        if (!MayUsePlainHttp()) return;
        Setup().Save();
        CloudCredentials.Password = kind == CloudSetup.WebDav ? password.text : "";
        DataManager.Instance.UseCloudSync = true;
        Hide();
    }

    /// <summary>Enter in a field: the set-up is tried, as with Test.</summary>
    public void OnSubmitField(string _) => OnClickTest();

    private CloudSetup Setup() => new(kind, address.text.Trim(), user.text.Trim(), folder.text.Trim(), httpAccepted);

    private bool MayUsePlainHttp()
    {
        bool plain = kind == CloudSetup.WebDav && address.text.Trim().StartsWith("http://", StringComparison.OrdinalIgnoreCase);
        if (!plain || httpAccepted) return true;
        if (httpWarned)
        {
            httpAccepted = true;
            return true;
        }
        httpWarned = true;
        stateLine.text = Words("Cloud.PlainHttpWarning");
        return false;
    }

    private void ShowKind()
    {
        webDavRows.SetActive(kind == CloudSetup.WebDav);
        folderRows.SetActive(kind == CloudSetup.SyncedFolder);
        webDavTab.color = kind == CloudSetup.WebDav ? tabOn : tabOff;
        folderTab.color = kind == CloudSetup.SyncedFolder ? tabOn : tabOff;
        keptWhere.text = kind == CloudSetup.WebDav ? Words(keyring ? "Cloud.KeptInKeyring" : "Cloud.KeptEncrypted") : "";
    }

    private void ShowState()
    {
        if (!active) return;
        var state = DataManager.Instance.CloudSyncState;
        if (state == null)
        {
            stateLine.text = testing ? Words("Cloud.Testing") : DataManager.Instance.UseCloudSync ? "" : Words("Cloud.NotSetUp");
            return;
        }
        stateLine.text = Describe(state.Problem, state.At);
    }

    /// <summary>The state in the player's words: how long ago the last good round was, or what went wrong.</summary>
    public static string Describe(string problem, long at)
    {
        if (problem != "None") return Words("Cloud.State." + problem);
        long minutes = Math.Max(0, (TimeUtil.UnixTimeStampNow - at) / 60);
        return minutes == 0 ? Words("Cloud.SyncedNow") : string.Format(Localization.Instance.CurrentCulture, Words("Cloud.SyncedMinutesAgo"), minutes);
    }

    private static string Words(string key) => Localization.Instance.Get(key) ?? key;
}
