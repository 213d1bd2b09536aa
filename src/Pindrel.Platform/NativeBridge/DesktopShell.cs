namespace Pindrel.Platform.NativeBridge;

/// <summary>Hooks between the stand-in native services and the desktop: the clipboard and short notices.</summary>
public static class DesktopShell
{
    /// <summary>Set by the window backend; the default keeps the text in memory.</summary>
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>A short text for the UI to show briefly, like a phone's toast.</summary>
    public static event Action<ShellNotice>? NoticeRaised;

    internal static void ShowNotice(ShellNotice notice)
    {
        NoticeRaised?.Invoke(notice);
        NativeDesktopScreen.Notice(notice);
    }
}
