using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The baseline for the game's process figures: the least a Raylib-cs window does, a clear and a text every frame.
// It opens its window with the game's flags and frame rate, so that only the game's own work differs. With
// `--picture PNG` it draws that picture (a screenshot of the game's screen) over the window every frame instead of
// the text, and a tile-sized rounded square where the pointer is held: what the game draws on that screen during
// a drag, at the least cost raylib has for it.
int frames = 0;
string? picturePath = null;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--frames") frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    if (args[i] == "--picture") picturePath = args[i + 1];
}
bool report = Environment.GetEnvironmentVariable("PINDREL_REPORT_FIRST_FRAME") == "1";

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(540, 960, "Bare window");
SetTargetFPS(60);
Texture2D? picture = picturePath != null ? LoadTexture(picturePath) : null;
float tile = 540 * 90 / 720f;
for (int frame = 1; !WindowShouldClose() && (frames <= 0 || frame <= frames); frame++)
{
    BeginDrawing();
    ClearBackground(Color.Black);
    if (picture is { } p)
    {
        DrawTexturePro(p, new Rectangle(0, 0, p.Width, p.Height), new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), Vector2.Zero, 0, Color.White);
        if (IsMouseButtonDown(MouseButton.Left))
        {
            var at = GetMousePosition();
            DrawRectangleRounded(new Rectangle(at.X - tile / 2, at.Y - tile / 2, tile, tile), 0.2f, 8, Color.Beige);
            DrawText("A", (int)at.X - 12, (int)at.Y - 20, 40, Color.DarkBrown);
        }
    }
    else DrawText($"Frame {frame}", 40, 40, 40, Color.White);
    EndDrawing();
    if (report && frame == 1)
        Console.WriteLine($"first-frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0}");
    // The frames presented so far (every frame here is), as the game reports them, for figures per frame.
    if (report && frame % 6 == 0) Console.WriteLine($"frames {frame}");
}
if (picture is { } loaded) UnloadTexture(loaded);
CloseWindow();
