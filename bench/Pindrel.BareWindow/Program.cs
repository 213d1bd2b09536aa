using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The baseline for the game's process figures: the least a Raylib-cs window does, a clear and a text every frame.
// It opens its window with the game's flags and frame rate, so that only the game's own work differs.
int frames = 0;
for (int i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--frames") frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
bool report = Environment.GetEnvironmentVariable("PINDREL_REPORT_FIRST_FRAME") == "1";

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(540, 960, "Bare window");
SetTargetFPS(60);
for (int frame = 1; !WindowShouldClose() && (frames <= 0 || frame <= frames); frame++)
{
    BeginDrawing();
    ClearBackground(Color.Black);
    DrawText($"Frame {frame}", 40, 40, 40, Color.White);
    EndDrawing();
    if (report && frame == 1)
        Console.WriteLine($"first-frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0}");
    // The frames run so far, as the game reports them, for figures per frame over a stretch of time.
    if (report && frame % 6 == 0) Console.WriteLine($"frames {frame}");
}
CloseWindow();
