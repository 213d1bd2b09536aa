namespace Pindrel.Engine;

public static class Screen
{
    public static int width { get; internal set; } = 720;
    public static int height { get; internal set; } = 1280;

    /// <summary>Full screen state; the window backend applies a change on the next frame.</summary>
    public static bool fullScreen { get; set; }

    public static ITextMeasurer TextMeasurer { get; internal set; } = new ApproximateTextMeasurer();
}
