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
    private bool noticeEndsWithScreen;

    protected override void OnAwake()
    {
        // The native side keeps the listener until the next run; a copy left by a torn-down host steps aside.
        _ = new DesktopScreenClient(ShowNotice, ShowAchievements);
        SaveProblems.FirstFailure += OnSaveFailure;
        SceneManager.activeSceneChanged += OnScreenChanged;
        // Saves made during start-up, before this existed, may have failed already.
        foreach (var cause in SaveProblems.Announced) ShowText(SaveNotice(cause), false);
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
            if (IsAlive(this)) ShowText(SaveNotice(cause), false);
        });
    }

    protected override void OnDestroy()
    {
        SaveProblems.FirstFailure -= OnSaveFailure;
        SceneManager.activeSceneChanged -= OnScreenChanged;
    }

    // A notice answers something on the screen it was shown on ("Clear level 4 first"): it does not follow the
    // player to the next one, where it would cover that screen's buttons.
    private void OnScreenChanged(Scene from, Scene to)
    {
        if (notice != null && noticeEndsWithScreen) Destroy(notice);
    }

    public void ShowNotice(string key, string englishText)
    {
        if (!IsAlive(this)) return;
        // The native side speaks English; the notice the player reads is the game's own text.
        ShowText(Localization.Instance.Get(key, englishText) ?? "");
    }

    /// <summary>Shows a text of the game's own, already in the player's language, for a moment or until the screen
    /// changes; a notice about the whole game (a save the disk refused) stays its time.</summary>
    public void ShowText(string text, bool endsWithScreen = true)
    {
        if (notice != null) Destroy(notice);
        notice = OverlayViews.Notice(text);
        DontDestroyOnLoad(notice);
        noticeLeft = NoticeSeconds;
        noticeEndsWithScreen = endsWithScreen;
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
