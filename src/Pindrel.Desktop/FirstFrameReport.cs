using System.Diagnostics;
using Pindrel.Engine.Raylib;

namespace Pindrel.Desktop;

/// <summary>With PINDREL_REPORT_FIRST_FRAME=1, prints "first-frame MS" once the first frame is presented, MS
/// counted from process start, then "frames N" (frames presented so far, not loop passes: an unchanged frame is
/// skipped and costs next to nothing) every tenth of a second, for the benchmark
/// harness. The time is taken at the present itself, not when the next frame's queued work has run (the services
/// start there, after the window already shows); the counts come from a timer, so they never keep the loop awake.</summary>
internal static class FirstFrameReport
{
    public const string Variable = "PINDREL_REPORT_FIRST_FRAME";

    private static Timer? counter;
    private static int presented;

    public static void ArmIfAsked(RaylibWindow window)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return;
        void Report()
        {
            window.Presented -= Report;
            var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine($"first-frame {ms:0}");
            counter = new Timer(_ => Console.WriteLine($"frames {Volatile.Read(ref presented)}"), null, 0, 100);
        }
        window.Presented += Report;
        window.Presented += () => Interlocked.Increment(ref presented);
    }
}
