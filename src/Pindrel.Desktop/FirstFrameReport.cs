using System.Diagnostics;
using Pindrel.Engine;

namespace Pindrel.Desktop;

/// <summary>With PINDREL_REPORT_FIRST_FRAME=1, prints "first-frame MS" once the first frame is presented, MS
/// counted from process start, for the benchmark harness. The check rides on the main-thread queue, which is
/// drained early in the second frame, right after the first one's present.</summary>
internal static class FirstFrameReport
{
    public const string Variable = "PINDREL_REPORT_FIRST_FRAME";

    public static void ArmIfAsked()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return;
        void Check()
        {
            if (Time.frameCount < 2)
            {
                MainThread.Post(Check);
                return;
            }
            var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine($"first-frame {ms:0}");
        }
        MainThread.Post(Check);
    }
}
