using System.Diagnostics;
using Pindrel.Engine;

namespace Pindrel.Desktop;

/// <summary>With PINDREL_REPORT_FIRST_FRAME=1, prints "first-frame MS" once the first frame is presented, MS
/// counted from process start, then "frames N" (frames run so far) every tenth of a second, for the benchmark
/// harness. The first check rides on the main-thread queue, which is drained early in the second frame, right
/// after the first one's present; the counts come from a timer, so they never keep the loop awake.</summary>
internal static class FirstFrameReport
{
    public const string Variable = "PINDREL_REPORT_FIRST_FRAME";

    private static Timer? counter;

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
            counter = new Timer(_ => Console.WriteLine($"frames {Time.frameCount}"), null, 0, 100);
        }
        MainThread.Post(Check);
    }
}
