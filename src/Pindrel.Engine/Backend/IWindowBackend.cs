namespace Pindrel.Engine;

/// <summary>What the loop needs from a window: its size and state, input, drawing and screenshots.</summary>
public interface IWindowBackend
{
    int Width { get; }
    int Height { get; }
    bool CloseRequested { get; }
    bool IsFocused { get; }
    bool IsMinimized { get; }
    ITextMeasurer TextMeasurer { get; }

    void PollInput(InputState state);

    /// <summary>Draws the list and presents it; writes a PNG of the frame to <paramref name="capturePath"/> when given.</summary>
    void Render(DrawList list, string? capturePath);

    /// <summary>Blocks until input arrives, <paramref name="wake"/> turns true, or the time is up.</summary>
    void WaitForActivity(double maxSeconds, Func<bool> wake);

    void Close();
}
