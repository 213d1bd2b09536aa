using System.Globalization;
using Pindrel.Engine;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>Settings: last save time, save and load through the saved-game slot, review, achievements, and the
/// reminder switch.</summary>
public sealed class PopupSettings : PopupBase
{
    public const string LastSaveTimeKey = "CloudLastSaveTime";

    public Text? textLastSaveTime;
    public GameObject? waitingObject;

    /// <summary>Texts of the label; the scene puts the current language's texts here.</summary>
    public Func<string> lastSaveTimeFormat = () => "Last Save Time\n{0}";
    public Func<string> failedText = () => "Failed";

    /// <summary>The device's time zone; tests replace it.</summary>
    public static TimeZoneInfo localZone = TimeZoneInfo.Local;

    protected override void OnShow()
    {
        PrintLastSaveTime(PlayerPrefs.GetInt(LastSaveTimeKey, 0));
        waitingObject?.SetActive(false);
    }

    public void PrintLastSaveTime(int timeStamp)
    {
        if (textLastSaveTime == null) return;
        if (timeStamp == 0)
        {
            textLastSaveTime.text = "";
            return;
        }
        var local = TimeZoneInfo.ConvertTimeFromUtc(TimeUtil.UnixTimeStampToDateTime(timeStamp), localZone);
        // In the chosen language's way of writing dates, not the desktop's.
        var culture = Localization.Instance.CurrentCulture;
        textLastSaveTime.text = string.Format(culture, lastSaveTimeFormat(), local.ToString("G", culture));
    }

    /// <summary>The language changed: the save-time label is written again in the new one.</summary>
    public void OnLocalize()
    {
        if (active) PrintLastSaveTime(PlayerPrefs.GetInt(LastSaveTimeKey, 0));
    }

    public void OnToggleNotificationAndroid(bool state)
    {
        if (GameManager.Instance is not { } manager) return;
        manager.CancelNotifications();
        if (state) manager.ReserveNotifications();
    }

    public void OnClickNotificationIos() { }

    public void OnClickReview() => PromotionTool.Instance?.OpenStoreAppPage(true);

    public void OnClickAchievements() => GameCenter.Instance.ShowAchievements();

    public void OnClickSave()
    {
        waitingObject?.SetActive(true);
        GameCenter.Instance.Save(gameObject.name, KeyString.CloudSaveFileName, DataManager.Instance.ToJson());
    }

    public void OnClickLoad()
    {
        waitingObject?.SetActive(true);
        GameCenter.Instance.Load(gameObject.name, KeyString.CloudSaveFileName);
    }

    public void OnGameCenterSave(string paramsJson)
    {
        waitingObject?.SetActive(false);
        if (ReadReply(paramsJson) is not { } reply) return;
        if (reply.Timestamp == 0)
        {
            ShowFailed();
            return;
        }
        StoreSaveTime(reply.Timestamp);
    }

    public void OnGameCenterLoad(string paramsJson)
    {
        waitingObject?.SetActive(false);
        if (ReadReply(paramsJson) is not { } reply) return;
        // A snapshot that cannot be applied is a failed load: no time is stored and nothing changes.
        if (reply.Timestamp == 0 || reply.Data is not string data || !DataManager.Instance.FromJson(data))
        {
            ShowFailed();
            return;
        }
        StoreSaveTime(reply.Timestamp);
        SceneMain.LoadScene();
        // Said on the rebuilt main screen, once it is up: what was loaded, from when, and where it stands.
        var said = LoadedText(reply.Timestamp);
        MainThread.Post(() => DesktopOverlays.Instance?.ShowText(said));
    }

    /// <summary>"Loaded", the saved game's time, and the level and coins it brought back, in the chosen language.</summary>
    private static string LoadedText(int timestamp)
    {
        var l = Localization.Instance;
        var culture = l.CurrentCulture;
        var time = TimeZoneInfo.ConvertTimeFromUtc(TimeUtil.UnixTimeStampToDateTime(timestamp), localZone).ToString("G", culture);
        return string.Join("\n", l.Get("Settings.Loaded"), time,
            l.Format("Level.Number", LevelManager.Instance.RecentLevelId) + " · " + l.Format("Stage.Coins", CoinManager.Instance.Balance));
    }

    private void StoreSaveTime(int timestamp)
    {
        PlayerPrefs.SetInt(LastSaveTimeKey, timestamp);
        PlayerPrefs.Save();
        PrintLastSaveTime(timestamp);
    }

    private void ShowFailed()
    {
        if (textLastSaveTime != null) textLastSaveTime.text = failedText();
    }

    private readonly record struct Reply(int Timestamp, object? Data);

    /// <summary>The game-services answer, or null (with an error logged) when it is not one; a reply for another
    /// file shows the failure and gives null too.</summary>
    private Reply? ReadReply(string? paramsJson)
    {
        if (!Json.TryDeserialize(paramsJson ?? "", out var parsed, out var error) || parsed is not IDictionary<string, object?> obj
            || !obj.TryGetValue("filename", out var fileName) || !obj.TryGetValue("timestamp", out var stamp) || stamp is not long ts)
        {
            Debug.LogError($"Saved-game answer rejected: {error ?? "not an object with filename and timestamp"}");
            return null;
        }
        if (fileName as string != KeyString.CloudSaveFileName)
        {
            ShowFailed();
            return null;
        }
        obj.TryGetValue("data", out var data);
        return new Reply((int)ts, data);
    }
}
