using System.Diagnostics;
using System.Globalization;

namespace Pindrel.Bench;

/// <summary>The X pointer and keyboard on one program's window, through xdotool, in the 720 × 1280 reference layout
/// of the game's canvases scaled to the window.</summary>
public sealed class Pointer
{
    private readonly string display;
    private readonly string window;
    private readonly int width, height;

    private Pointer(string display, string window, int width, int height)
    {
        this.display = display;
        this.window = window;
        this.width = width;
        this.height = height;
    }

    /// <summary>The visible window of the process, once it has one.</summary>
    public static Pointer Find(string display, int pid)
    {
        for (int i = 0; i < 100; i++)
        {
            var id = Run(display, "search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            if (id.Length > 0)
            {
                var shell = Run(display, "getwindowgeometry", "--shell", id);
                int Value(string key) => int.Parse(shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal)).Split('=')[1], CultureInfo.InvariantCulture);
                return new Pointer(display, id, Value("WIDTH"), Value("HEIGHT"));
            }
            Thread.Sleep(100);
        }
        throw new InvalidOperationException($"Process {pid} shows no window.");
    }

    public void Click(int x, int y)
    {
        Do("mousemove", "--window", window, X(x), Y(y), "sleep", "0.1", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        Thread.Sleep(600);
    }

    public void Key(string key)
    {
        Do("key", "--window", window, key);
        Thread.Sleep(600);
    }

    /// <summary>Presses at <paramref name="x1"/>, moves to <paramref name="x2"/> along row <paramref name="y"/> in
    /// <paramref name="steps"/> moves of one frame each, then releases.</summary>
    public void Drag(int x1, int x2, int y, int steps = 8) => DragThrough(new[] { x1, x2 }, y, steps);

    /// <summary>One held drag through every x in turn (one frame a move), released at the last.</summary>
    public void DragThrough(IReadOnlyList<int> xs, int y, int stepsPerLeg)
    {
        var args = new List<string> { "mousemove", "--window", window, X(xs[0]), Y(y), "sleep", "0.1", "mousedown", "1" };
        for (int leg = 1; leg < xs.Count; leg++)
            for (int k = 1; k <= stepsPerLeg; k++)
            {
                int x = xs[leg - 1] + (xs[leg] - xs[leg - 1]) * k / stepsPerLeg;
                args.AddRange(new[] { "mousemove", "--window", window, X(x), Y(y), "sleep", "0.016" });
            }
        args.AddRange(new[] { "sleep", "0.2", "mouseup", "1" });
        Do(args.ToArray());
        Thread.Sleep(1500);
    }

    /// <summary>Moves to (x, y) and holds the button down there.</summary>
    public void Press(int x, int y) => Do("mousemove", "--window", window, X(x), Y(y), "sleep", "0.1", "mousedown", "1", "sleep", "0.1");

    /// <summary>With the button held, moves through every x in turn along row y, one frame a move.</summary>
    public void MoveThrough(IReadOnlyList<int> xs, int y, int stepsPerLeg)
    {
        var args = new List<string>();
        for (int leg = 1; leg < xs.Count; leg++)
            for (int k = 1; k <= stepsPerLeg; k++)
            {
                int x = xs[leg - 1] + (xs[leg] - xs[leg - 1]) * k / stepsPerLeg;
                args.AddRange(new[] { "mousemove", "--window", window, X(x), Y(y), "sleep", "0.016" });
            }
        Do(args.ToArray());
    }

    public void Release()
    {
        Do("sleep", "0.2", "mouseup", "1");
        Thread.Sleep(1500);
    }

    /// <summary>Writes the window's pixels as they are on the display to a PNG (ImageMagick's import).</summary>
    public void Screenshot(string path) => Tool(display, "import", "-window", window, path);

    /// <summary>Writes the whole display, the window where it stands on it, to a PNG.</summary>
    public void ScreenshotDisplay(string path) => Tool(display, "import", "-window", "root", path);

    /// <summary>How many pixels two pictures of the same size differ in (ImageMagick's compare, AE metric).</summary>
    public static long PixelsDiffering(string a, string b)
    {
        var start = new ProcessStartInfo("compare") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-metric", "AE", a, b, "null:" }) start.ArgumentList.Add(arg);
        using var p = System.Diagnostics.Process.Start(start)!;
        p.StandardOutput.ReadToEnd();
        string said = p.StandardError.ReadToEnd().Trim();
        p.WaitForExit();
        // compare prints the count (in some versions with the normalised figure after it) and exits 2 on an error.
        if (p.ExitCode > 1 || !double.TryParse(said.Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double n))
            throw new InvalidOperationException($"compare could not compare {a} with {b}: {said}");
        return (long)n;
    }

    private string X(int x) => (x * width / 720).ToString(CultureInfo.InvariantCulture);

    private string Y(int y) => (y * height / 1280).ToString(CultureInfo.InvariantCulture);

    private void Do(params string[] args) => Run(display, args);

    private static string Run(string display, params string[] args) => Tool(display, "xdotool", args);

    private static string Tool(string display, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = System.Diagnostics.Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
