using System.Globalization;

namespace Pindrel.Bench;

/// <summary>Drives one build of the game in its real window, on a fresh data folder, through the same screens a
/// player meets first, and takes screenshots of the whole display at each: a few in a row, since the tutorial hand
/// and the completion card move. Tiles start in a random order; the order of each level is written beside the
/// screenshots, and a tour given an earlier tour's orders presses Shuffle until its tiles start the same way.</summary>
public static class ScreenTour
{
    /// <summary>The screens in the order they are visited, with how many screenshots each gets.</summary>
    public static readonly (string Name, int Shots)[] Screens =
    {
        ("level1-hand", 16), ("level1-complete", 6), ("level-list", 3), ("level2", 3), ("daily-reward", 6),
        ("main", 6), ("settings", 3),
    };

    private const string OrdersFile = "orders.txt";
    private const int MaxShuffles = 200;

    /// <summary>Tours <paramref name="game"/> (a Pindrel.dll or native executable) and writes
    /// <c>SCREEN-N.png</c> and the start orders to <paramref name="outDir"/>.</summary>
    public static void Run(string game, string display, string outDir, string? ordersFrom)
    {
        var wanted = ordersFrom == null ? null : File.ReadAllLines(Path.Combine(ordersFrom, OrdersFile));
        if (Directory.Exists(outDir)) Directory.Delete(outDir, true);
        var data = Path.Combine(outDir, "data");
        Directory.CreateDirectory(data);
        using var run = new ProgramRun(game, display, "--data-dir", data);
        run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
        var pointer = Pointer.Find(display, run.Pid);
        var log = Path.Combine(data, "pindrel.log");
        var orders = new List<string>();
        void Shots(string screen)
        {
            int n = Screens.Single(s => s.Name == screen).Shots;
            Thread.Sleep(Settle);
            for (int i = 0; i < n; i++)
            {
                pointer.ScreenshotDisplay(Path.Combine(outDir, $"{screen}-{i.ToString(CultureInfo.InvariantCulture)}.png"));
                Thread.Sleep(150);
            }
        }

        orders.Add(StartAs(pointer, log, 1, wanted?[0]));
        Shots("level1-hand");
        GameScreens.SolveFirstLevel(pointer, log, Path.Combine(data, "analytics.jsonl"), orders[0]);
        Shots("level1-complete");
        pointer.Key("Escape");
        Shots("level-list");
        pointer.Click(GameScreens.LevelTwo.X, GameScreens.LevelTwo.Y);
        orders.Add(StartAs(pointer, log, 2, wanted?[1]));
        Shots("level2");
        GameScreens.LevelToMain(pointer, Settle);
        Shots("daily-reward");
        pointer.Click(GameScreens.Collect.X, GameScreens.Collect.Y);
        Shots("main");
        pointer.Click(GameScreens.Settings.X, GameScreens.Settings.Y);
        Shots("settings");
        run.Stop();
        File.WriteAllLines(Path.Combine(outDir, OrdersFile), orders);
    }

    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2.5);

    /// <summary>Waits for the level's tiles and presses Shuffle until they start as <paramref name="wanted"/> (when
    /// given); the order they start in.</summary>
    private static string StartAs(Pointer pointer, string log, int level, string? wanted)
    {
        string prefix = $"Level {level.ToString(CultureInfo.InvariantCulture)}: tiles start as ";
        int seen = Starts(log, prefix).Count;
        string order = WaitForStart(log, prefix, 0);
        for (int i = 0; wanted != null && order != wanted; i++)
        {
            if (i == MaxShuffles) throw new InvalidOperationException($"Level {level} never started as {wanted} in {MaxShuffles} shuffles.");
            seen = Starts(log, prefix).Count;
            pointer.Click(GameScreens.Shuffle.X, GameScreens.Shuffle.Y);
            order = WaitForStart(log, prefix, seen);
        }
        return order;
    }

    internal static string WaitForStart(string log, string prefix, int seen)
    {
        for (int i = 0; i < 100; i++)
        {
            var starts = Starts(log, prefix);
            if (starts.Count > seen) return starts[^1];
            Thread.Sleep(100);
        }
        throw new TimeoutException($"'{prefix}' never appeared in {log}.");
    }

    internal static List<string> Starts(string log, string prefix)
    {
        var starts = new List<string>();
        if (!File.Exists(log)) return starts;
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            int at = line.IndexOf(prefix, StringComparison.Ordinal);
            if (at >= 0) starts.Add(line[(at + prefix.Length)..].Trim());
        }
        return starts;
    }
}
