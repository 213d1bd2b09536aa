using Pindrel.Engine;
using Quarrow.Vantle.Android;
using Quarrow.Vantle.Common;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>Shows what the desktop stand-ins of phone services would show on a phone: short notices (a shared
/// text copied to the clipboard) and the game services' achievements list.</summary>
[SingletonComponent(true)]
public sealed class DesktopOverlays : SingletonComponent<DesktopOverlays>
{
    public const float NoticeSeconds = 2.5f;

    private GameObject notice;
    private float noticeLeft;

    // The native side keeps the listener until the next run; a copy left by a torn-down host steps aside.
    protected override void OnAwake() => _ = new DesktopScreenClient(ShowNotice, ShowAchievements);

    public void ShowNotice(string text)
    {
        if (!IsAlive(this)) return;
        if (notice != null) Destroy(notice);
        // The native side speaks English; the notice the player reads is the game's own text.
        notice = OverlayViews.Notice(Localization.Instance.Get("Share.Copied", text));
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
