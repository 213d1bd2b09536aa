using Pindrel.Engine;

namespace Pindrel.Platform.NativeBridge;

/// <summary>Clipboard for runs without a window (headless host, tests): keeps the text and logs it.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public void SetText(string value)
    {
        text = value ?? "";
        Debug.Log($"Clipboard: {text}");
    }

    public string GetText() => text;
}
