using System.Text.Json;
using Pindrel.Engine;
using Pindrel.Platform.Interop;

namespace Pindrel.Platform.NativeBridge;

/// <summary>
/// What a phone's own screens would show for the stand-ins (a toast, the game services' achievements page): the
/// game registers one listener through the interop layer, and the stand-ins call it on the main thread with plain
/// texts, as a native library would.
/// </summary>
public static class NativeDesktopScreen
{
    public const string Name = "com.quarrow.vantle.DesktopScreen";
    public const string ListenerName = "com.quarrow.vantle.DesktopScreenListener";

    private static JavaProxy? listener;

    static NativeDesktopScreen() => ProcessState.Register(() => listener = null);

    internal static JavaClassDefinition Definition() => new JavaClassDefinition(Name)
        .StaticMethod("setListener", new JavaSignature(ListenerName), a =>
        {
            listener = a.Ref<JavaProxy>(0);
            return null;
        });

    /// <summary>The key of the text the player reads, and its English wording for a game that lacks the key.</summary>
    internal static void Notice(ShellNotice notice) => Tell("onNotice", notice.Key, notice.Text);

    /// <summary>The achievements as a JSON list of objects with Name, CurrentSteps, TotalSteps and Unlocked.</summary>
    internal static void Achievements(IReadOnlyList<AchievementRecord> records) =>
        Tell("onShowAchievements", JsonSerializer.Serialize(records.ToList(), BridgeJson.Default.ListAchievementRecord));

    private static void Tell(string method, params string[] texts)
    {
        var current = listener;
        if (current == null) return;
        try
        {
            current.Invoke(method, texts);
        }
        catch (Exception e)
        {
            // The stand-in's caller is the game's own call into the bridge; a listener fault must not travel back.
            Debug.LogException(e);
        }
    }
}
