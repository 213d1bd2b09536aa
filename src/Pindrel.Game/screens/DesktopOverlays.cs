using Pindrel.Engine;
using Pindrel.Platform.NativeBridge;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>Shows what the desktop stand-ins of phone services would show on a phone: short notices (a shared
/// text or a link copied to the clipboard, a save the disk refused) and the game services' achievements list.</summary>
[SingletonComponent(true)]
public sealed class DesktopOverlays : SingletonComponent<DesktopOverlays>
{
    public const float NoticeSeconds = 2.5f;

    private NativeGameCenter gameCenter;
    private GameObject notice;
    private float noticeLeft;

    protected override void OnAwake()
    {
        DesktopShell.NoticeRaised += ShowNotice;
        gameCenter = NativeBridgeLibrary.GameCenter;
        gameCenter.ShowRequested += ShowServiceScreen;
        SaveProblems.FirstFailure += OnSaveFailure;
        // Saves made during start-up, before this existed, may have failed already.
        foreach (var cause in SaveProblems.Announced) ShowText(SaveNotice(cause));
    }

    /// <summary>The text that tells the player why progress is not being kept.</summary>
    public static string SaveNotice(SaveFailureCause cause) => Localization.Instance.Get(cause switch
    {
        SaveFailureCause.DiskFull => "Save.DiskFull",
        SaveFailureCause.NotPermitted => "Save.NotPermitted",
        _ => "Save.Failed",
    });

    private void OnSaveFailure(SaveFailureCause cause)
    {
        // A save may fail on a service's thread; the notice is built on the main one.
        MainThread.Post(() =>
        {
            if (IsAlive(this)) ShowText(SaveNotice(cause));
        });
    }

    protected override void OnDestroy()
    {
        DesktopShell.NoticeRaised -= ShowNotice;
        SaveProblems.FirstFailure -= OnSaveFailure;
        if (gameCenter != null) gameCenter.ShowRequested -= ShowServiceScreen;
    }

    public void ShowNotice(ShellNotice shown)
    {
        // A host that was torn down without destroying its objects leaves this subscribed; it just steps aside.
        if (!IsAlive(this))
        {
            DesktopShell.NoticeRaised -= ShowNotice;
            return;
        }
        // The native side speaks English; the notice the player reads is the game's own text.
        ShowText(Localization.Instance.Get(shown.Key, shown.Text));
    }

    /// <summary>Shows a text of the game's own, already in the player's language, for a moment.</summary>
    public void ShowText(string text)
    {
        if (notice != null) Destroy(notice);
        notice = OverlayViews.Notice(text);
        DontDestroyOnLoad(notice);
        noticeLeft = NoticeSeconds;
    }

    private void ShowServiceScreen(GameServicesScreen screen, string leaderboard)
    {
        if (!IsAlive(this)) return;
        if (screen != GameServicesScreen.Achievements) return;
        var view = OverlayViews.Achievements(gameCenter.Achievements);
        DontDestroyOnLoad(view);
    }

    protected override void Update()
    {
        if (notice == null) return;
        noticeLeft -= Time.unscaledDeltaTime;
        if (noticeLeft <= 0) Destroy(notice);
    }
}
