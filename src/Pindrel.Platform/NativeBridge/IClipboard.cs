namespace Pindrel.Platform.NativeBridge;

/// <summary>The desktop clipboard as the window backend provides it.</summary>
public interface IClipboard
{
    void SetText(string text);

    string GetText();
}
