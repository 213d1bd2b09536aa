using Pindrel.Platform.Interop;
using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Android;

/// <summary>
/// Listener of the native "com.quarrow.vantle.DesktopScreen": what the platform's own screens would show (a short
/// notice, the achievements page) arrives here as plain texts (a notice as the key of its text and the English wording), on the main thread.
/// </summary>
public sealed class DesktopScreenClient : JavaProxy
{
    public const string ClassName = "com.quarrow.vantle.DesktopScreen";
    public const string ListenerName = "com.quarrow.vantle.DesktopScreenListener";

    private readonly Action<string, string> notice;
    private readonly Action<IReadOnlyList<AchievementRow>> achievements;

    public DesktopScreenClient(Action<string, string> notice, Action<IReadOnlyList<AchievementRow>> achievements) : base(ListenerName)
    {
        this.notice = notice;
        this.achievements = achievements;
        using var cls = new JavaClass(ClassName);
        cls.CallStatic("setListener", this);
    }

    // Listener methods: their names are the native interface's.
    public void onNotice(string key, string englishText) => notice(key, englishText);

    public void onShowAchievements(string json) => achievements(AchievementRow.ParseList(json));
}
