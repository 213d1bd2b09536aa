using Pindrel.Engine;

namespace Pindrel.Desktop;

/// <summary>Asks for a screenshot in the last frame of a run with a frame limit. It rides on the main-thread
/// queue, which is drained early in every frame, before anything is drawn.</summary>
internal static class LastFrameCapture
{
    public static void Arm(int lastFrame, string path)
    {
        var full = Path.GetFullPath(path);
        void Check()
        {
            if (Time.frameCount >= lastFrame) ScreenCapture.CaptureScreenshot(full);
            else MainThread.Post(Check);
        }
        MainThread.Post(Check);
    }
}
