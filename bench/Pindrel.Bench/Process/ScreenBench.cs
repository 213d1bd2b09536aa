using Pindrel.TestSupport;

namespace Pindrel.Bench;

/// <summary>The game in its real window driven by the X pointer (xdotool) as a player would, against the bare
/// window on the same display, in rounds of one game run and one bare run (A B A B): level 1 with the tutorial hand
/// (its CPU share and presented frames a second), then, after solving level 1 by drags, the level list, level 2
/// without the hand and the main screen, each left idle, and a tile of level 2 dragged to and fro (CPU per presented
/// frame). The bare window of a round draws the screenshot of level 2 that the game's run of that round took, and a
/// tile where the pointer is held. A drag counts only when the game presented frames during it and the window, with
/// the tile held at the far end, differs from the screenshot before it.</summary>
public static class ScreenBench
{
    public const int Rounds = 3;

    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Span = TimeSpan.FromSeconds(5);

    /// <summary>CPU share of a core, presented frames per second and CPU milliseconds per presented frame over a stretch.</summary>
    private readonly record struct Usage(double Share, double Fps, double MsPerFrame, int Frames);

    private sealed record GameRound(Usage Hand, Usage List, Usage Play, Usage Main, Usage? Drag, string Picture, int Tiles);

    private sealed record BareRound(Usage Idle, Usage Drag);

    public static IEnumerable<Figure> Run(WindowPrograms programs)
    {
        var games = new List<GameRound>();
        var bares = new List<BareRound>();
        for (int round = 0; round < Rounds; round++)
        {
            games.Add(RunGame(programs, round));
            bares.Add(RunBare(programs, games[^1].Picture, games[^1].Tiles));
        }

        // Only the rounds whose drag moved a tile are paired for the drag figure.
        var dragged = games.Zip(bares).Where(p => p.First.Drag != null).ToList();
        if (dragged.Count == 0)
            yield return new Figure("CPU per presented frame while a tile is dragged by the X pointer (window; no drag moved a tile: not counted)", "ms",
                double.NaN, Samples.Median(bares.Select(b => b.Drag.MsPerFrame)), "ratio <= 1", false);
        else
            yield return Figure.RatioAtMost($"CPU per presented frame while a tile is dragged by the X pointer, {dragged.Count} of {Rounds} drags moved a tile (window; baseline bare window drawing the screen's picture)", "ms",
                new Pair(dragged.Select(p => p.First.Drag!.Value.MsPerFrame).ToList(), dragged.Select(p => p.Second.Drag.MsPerFrame).ToList()), 1.0);
        double bareIdle = Samples.Median(bares.Select(b => b.Idle.Share));
        yield return Figure.ValueAtMost("Level 1 with the tutorial hand, presented frames per second (window; baseline bare window)", "fps",
            Samples.Median(games.Select(g => g.Hand.Fps)), Samples.Median(bares.Select(b => b.Idle.Fps)), 30);
        yield return Figure.ValueAtMost("Idle CPU, play screen with the tutorial hand (window; baseline bare window)", "% core", Samples.Median(games.Select(g => g.Hand.Share)), bareIdle, 5);
        yield return Figure.ValueAtMost("Idle CPU, play screen without the hand (window; baseline bare window)", "% core", Samples.Median(games.Select(g => g.Play.Share)), bareIdle, 5);
        yield return Figure.ValueAtMost("Idle CPU, level list (window; baseline bare window)", "% core", Samples.Median(games.Select(g => g.List.Share)), bareIdle, 5);
        yield return Figure.ValueAtMost("Idle CPU, main screen after a daily reward (window; baseline bare window)", "% core", Samples.Median(games.Select(g => g.Main.Share)), bareIdle, 5);
    }

    private static GameRound RunGame(WindowPrograms programs, int round)
    {
        var data = Path.Combine(programs.DataDir, "screens-" + round);
        using var game = programs.StartGameIn(data);
        game.WaitForFirstFrame(TimeSpan.FromSeconds(30));
        var pointer = Pointer.Find(programs.Display, game.Pid);
        var log = Path.Combine(data, "pindrel.log");
        string order = WaitFor(log, GameScreens.FirstLevelStart).Split(' ')[^1];
        Thread.Sleep(Settle);
        var hand = Measure(game, () => Thread.Sleep(Span));
        GameScreens.SolveFirstLevel(pointer, log, Path.Combine(data, "analytics.jsonl"), order);
        Thread.Sleep(Settle);
        pointer.Key("Escape");
        var list = Idle(game);
        pointer.Click(GameScreens.LevelTwo.X, GameScreens.LevelTwo.Y);
        int tiles = WaitFor(log, "Level 2: tiles start as ").Split(' ')[^1].Length;
        var play = Idle(game);
        string picture = Path.Combine(programs.DataDir, $"level2-{round}.png");
        pointer.Screenshot(picture);
        var drag = Drag(game, pointer, tiles);
        string held = Path.Combine(programs.DataDir, $"level2-held-{round}.png");
        pointer.Screenshot(held);
        pointer.MoveThrough(new[] { SlotX(tiles - 1, tiles), SlotX(0, tiles) }, RackY, 30);
        pointer.Release();
        bool moved = Pointer.PixelsDiffering(picture, held) > 0 && drag.Frames >= DragMoves / 2;
        if (!moved) Console.Error.WriteLine($"Round {round}: the drag presented {drag.Frames} frames and moved no tile; it is not counted.");
        GameScreens.LevelToMain(pointer, Settle);
        Thread.Sleep(Settle);
        pointer.Click(GameScreens.Collect.X, GameScreens.Collect.Y);
        var main = Idle(game);
        game.Stop();
        return new GameRound(hand, list, play, main, moved ? drag : null, picture, tiles);
    }

    private static BareRound RunBare(WindowPrograms programs, string picture, int tiles)
    {
        using var bare = programs.StartBare("--picture", picture);
        bare.WaitForFirstFrame(TimeSpan.FromSeconds(30));
        var pointer = Pointer.Find(programs.Display, bare.Pid);
        var idle = Idle(bare);
        var drag = Drag(bare, pointer, tiles);
        pointer.MoveThrough(new[] { SlotX(tiles - 1, tiles), SlotX(0, tiles) }, RackY, 30);
        pointer.Release();
        bare.Stop();
        return new BareRound(idle, drag);
    }

    private const int Sweeps = 4, StepsPerLeg = 30, DragMoves = (2 * Sweeps - 1) * StepsPerLeg;

    /// <summary>The first of the level's tiles held and carried to the last slot and back, ending held over the last slot; only the
    /// moves are measured, not the press or the wait after.</summary>
    private static Usage Drag(ProgramRun run, Pointer pointer, int tiles)
    {
        pointer.Press(SlotX(0, tiles), RackY);
        var xs = new List<int> { SlotX(0, tiles) };
        for (int i = 0; i < 2 * Sweeps - 1; i++) xs.Add(i % 2 == 0 ? SlotX(tiles - 1, tiles) : SlotX(0, tiles));
        return Measure(run, () => pointer.MoveThrough(xs, RackY, StepsPerLeg));
    }

    private static Usage Idle(ProgramRun run)
    {
        Thread.Sleep(Settle);
        return Measure(run, () => Thread.Sleep(Span));
    }

    private static Usage Measure(ProgramRun run, Action during)
    {
        double cpu = run.CpuSecondsSoFar();
        int frames = run.FramesSoFar;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        during();
        // The presented-frame count is reported every tenth of a second.
        Thread.Sleep(150);
        double seconds = clock.Elapsed.TotalSeconds;
        double used = run.CpuSecondsSoFar() - cpu;
        int drawn = run.FramesSoFar - frames;
        return new Usage(used / seconds * 100, drawn / seconds, used * 1000 / Math.Max(1, drawn), drawn);
    }

    // Tiles sit 100 reference units apart on the rack's row, centred.
    private static int SlotX(int slot, int count) => 360 + (slot * 2 - count + 1) * 50;

    private const int RackY = 868;

    /// <summary>Drags the tile of each letter of the word into its slot in turn; the tiles it passes move aside.</summary>
    internal static void Solve(Pointer pointer, string order, string word)
    {
        var current = order.ToList();
        for (int i = 0; i < word.Length; i++)
        {
            int j = current.IndexOf(word[i], i);
            if (j == i) continue;
            pointer.Drag(SlotX(j, word.Length), SlotX(i, word.Length), RackY);
            current.RemoveAt(j);
            current.Insert(i, word[i]);
        }
    }

    internal static string FirstWord()
        => File.ReadLines(Path.Combine(BuiltPrograms.Root, "src/Pindrel.Game/Resources/Levels.txt")).Skip(1).First().Split('\t')[0];

    internal static string WaitFor(string file, string text)
        => FirstLine(file, text, TimeSpan.FromSeconds(20)) ?? throw new TimeoutException($"'{text}' never appeared in {file}.");

    /// <summary>Whether a line with the text appears in the file within the time.</summary>
    internal static bool Appears(string file, string text, TimeSpan within) => FirstLine(file, text, within) != null;

    private static string? FirstLine(string file, string text, TimeSpan within)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            if (File.Exists(file))
            {
                using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                string? line;
                while ((line = reader.ReadLine()) != null)
                    if (line.Contains(text, StringComparison.Ordinal)) return line.Trim();
            }
            Thread.Sleep(100);
        } while (clock.Elapsed < within);
        return null;
    }
}
