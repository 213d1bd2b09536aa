using Pindrel.Engine;
using Pindrel.Platform.NativeBridge;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>Shows what the desktop stand-ins of phone services would show on a phone: short notices (a shared
/// text or a link copied to the clipboard) and the game services' achievements list.</summary>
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
    }

    protected override void OnDestroy()
    {
        DesktopShell.NoticeRaised -= ShowNotice;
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
        if (notice != null) Destroy(notice);
        // The native side speaks English; the notice the player reads is the game's own text.
        notice = OverlayViews.Notice(Localization.Instance.Get(shown.Key, shown.Text));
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
