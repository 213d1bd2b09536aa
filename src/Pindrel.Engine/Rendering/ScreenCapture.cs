namespace Pindrel.Engine;

/// <summary>Writes a PNG of the screen once the current frame is drawn.</summary>
public static class ScreenCapture
{
    static ScreenCapture() => ProcessState.Register(() => PendingPath = null);

    internal static string? PendingPath;

    public static void CaptureScreenshot(string path) => PendingPath = Path.GetFullPath(path);
}
