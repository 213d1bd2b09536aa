using Pindrel.Engine;
using Pindrel.Platform.Interop;

namespace Pindrel.Platform.NativeBridge;

/// <summary>Stand-in store and share functions: pages open in the browser (or, when none can be opened, their
/// address goes to the clipboard), shared text goes to the clipboard.</summary>
public static class NativePromotionTool
{
    public const string Name = "com.quarrow.vantle.PromotionTool";
    public const string StoreAppPageUrl = "https://example.com/pindrel";
    public const string StoreRatingPageUrl = "https://example.com/pindrel#reviews";
    public const string DefaultDeveloperPageUrl = "https://example.com/quarrow";
    public const string SharedNotice = "Copied to the clipboard";
    public const string SharedNoticeKey = "Share.Copied";
    public const string LinkCopiedNotice = "No browser could be opened; the link was copied to the clipboard";
    public const string LinkCopiedNoticeKey = "Link.Copied";

    internal static JavaClassDefinition Definition() => new JavaClassDefinition(Name)
        .StaticMethod("openStoreAppPage", new JavaSignature("boolean"),
            a => Open(a.Value<bool>(0) ? StoreRatingPageUrl : StoreAppPageUrl))
        .StaticMethod("openStoreDeveloperPage", new JavaSignature("String"),
            a => Open(a.Text(0) is { Length: > 0 } page ? page : DefaultDeveloperPageUrl))
        .StaticMethod("shareImage", new JavaSignature("String", "String", "String"),
            a => Share(a.Text(1), a.Text(2)));

    private static object? Open(string url)
    {
        Application.OpenURL(url, () =>
        {
            DesktopShell.Clipboard.SetText(url);
            DesktopShell.ShowNotice(new ShellNotice(LinkCopiedNoticeKey, LinkCopiedNotice));
        });
        return null;
    }

    // The clipboard holds text only; a shared picture stays in its file and the notice says where.
    private static object? Share(string? message, string? imagePath)
    {
        DesktopShell.Clipboard.SetText(message ?? "");
        DesktopShell.ShowNotice(new ShellNotice(SharedNoticeKey, imagePath == null ? SharedNotice : $"{SharedNotice}; picture: {imagePath}"));
        return null;
    }
}
