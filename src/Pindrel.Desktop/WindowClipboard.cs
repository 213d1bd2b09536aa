using Pindrel.Platform.NativeBridge;
using Raylib_cs;

namespace Pindrel.Desktop;

/// <summary>The desktop clipboard through the window, for shared texts.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");

    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
