using Pindrel.Engine;
using Quarrow.Vantle.Android;
using Quarrow.Vantle.Common;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>Shows what the desktop stand-ins of phone services would show on a phone: short notices (a shared
/// text or a link copied to the clipboard, a save the disk refused) and the game services' achievements list.</summary>
[SingletonComponent(true)]
public sealed class DesktopOverlays : SingletonComponent<DesktopOverlays>
{
    public const float NoticeSeconds = 2.5f;

    private GameObject? notice;
    private float noticeLeft;

    protected override void OnAwake()
    {
        // The native side keeps the listener until the next run; a copy left by a torn-down host steps aside.
        _ = new DesktopScreenClient(ShowNotice, ShowAchievements);
        SaveProblems.FirstFailure += OnSaveFailure;
        // Saves made during start-up, before this existed, may have failed already.
        foreach (var cause in SaveProblems.Announced) ShowText(SaveNotice(cause));
    }

    /// <summary>The text that tells the player why progress is not being kept.</summary>
    public static string SaveNotice(SaveFailureCause cause) => Localization.Instance.Get(cause switch
    {
        SaveFailureCause.DiskFull => "Save.DiskFull",
        SaveFailureCause.NotPermitted => "Save.NotPermitted",
        SaveFailureCause.FolderNotLocked => "Save.FolderNotLocked",
        _ => "Save.Failed",
    }) ?? "";

    private void OnSaveFailure(SaveFailureCause cause)
    {
        // A save may fail on a service's thread; the notice is built on the main one.
        MainThread.Post(() =>
        {
            if (IsAlive(this)) ShowText(SaveNotice(cause));
        });
    }

    protected override void OnDestroy() => SaveProblems.FirstFailure -= OnSaveFailure;

    public void ShowNotice(string key, string englishText)
    {
        if (!IsAlive(this)) return;
        // The native side speaks English; the notice the player reads is the game's own text.
        ShowText(Localization.Instance.Get(key, englishText) ?? "");
    }

    /// <summary>Shows a text of the game's own, already in the player's language, for a moment.</summary>
    public void ShowText(string text)
    {
        if (notice != null) Destroy(notice);
        notice = OverlayViews.Notice(text);
        DontDestroyOnLoad(notice);
        noticeLeft = NoticeSeconds;
    }

    public void ShowAchievements(IReadOnlyList<AchievementRow> rows)
    {
        if (!IsAlive(this)) return;
        var view = OverlayViews.Achievements(rows);
        DontDestroyOnLoad(view);
    }

    protected override void Update()
    {
        if (notice == null) return;
        noticeLeft -= Time.unscaledDeltaTime;
        if (noticeLeft <= 0) Destroy(notice);
    }
}
