using Pindrel.TestSupport;

namespace Pindrel.Bench;

/// <summary>The game in its real window driven by the X pointer (xdotool) as a player would, against the bare
/// window on the same display: level 1 with the tutorial hand (its CPU share, and its frame rate at full rate), then,
/// after solving level 1 by drags, the level list, level 2 without the hand and the main screen, each left idle, and
/// a tile of level 2 dragged to and fro (CPU per frame).</summary>
public static class ScreenBench
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Span = TimeSpan.FromSeconds(5);

    /// <summary>CPU share of a core, frames per second and CPU milliseconds per frame over a stretch.</summary>
    private readonly record struct Usage(double Share, double Fps, double MsPerFrame);

    public static IEnumerable<Figure> Run(WindowPrograms programs)
    {
        Usage bareIdle, bareDrag;
        using (var bare = programs.StartBare())
        {
            bare.WaitForFirstFrame(TimeSpan.FromSeconds(30));
            var pointer = Pointer.Find(programs.Display, bare.Pid);
            Thread.Sleep(Settle);
            bareIdle = Measure(bare, () => Thread.Sleep(Span));
            bareDrag = Measure(bare, () => DragToAndFro(pointer, 4));
            bare.Stop();
        }

        var data = Path.Combine(programs.DataDir, "screens");
        Usage hand, drag, list, play, main;
        using (var game = programs.StartGameIn(data))
        {
            game.WaitForFirstFrame(TimeSpan.FromSeconds(30));
            var pointer = Pointer.Find(programs.Display, game.Pid);
            var log = Path.Combine(data, "pindrel.log");
            string order = WaitFor(log, "Level 1: tiles start as ").Split(' ')[^1];
            Thread.Sleep(Settle);
            hand = Measure(game, () => Thread.Sleep(Span));
            Solve(pointer, order, FirstWord());
            WaitFor(Path.Combine(data, "analytics.jsonl"), "\"LevelComplete\"");
            Thread.Sleep(Settle);
            pointer.Key("Escape");
            list = Idle(game);
            pointer.Click(358, 264);
            WaitFor(log, "Level 2: tiles start as ");
            play = Idle(game);
            // The first tile held and carried to the last slot and back, four times.
            drag = Measure(game, () => DragToAndFro(pointer, 4));
            pointer.Key("Escape");
            pointer.Click(358, 862);
            Thread.Sleep(Settle);
            pointer.Click(358, 939);
            main = Idle(game);
            game.Stop();
        }

        var (handFps, bareFps) = FullRateFps(programs);
        yield return Figure.ValueAtLeast($"Level 1 with the tutorial hand, frames per second over {FullRateFrames} frames at full rate (window; baseline bare window)", "fps",
            handFps, bareFps, 58);
        yield return Figure.RatioAtMost("CPU per frame while a tile is dragged by the X pointer (window)", "ms",
            drag.MsPerFrame, bareDrag.MsPerFrame, 1.5);
        yield return Figure.ValueAtMost("Idle CPU, play screen with the tutorial hand (window; baseline bare window)", "% core", hand.Share, bareIdle.Share, 5);
        yield return Figure.ValueAtMost("Idle CPU, play screen without the hand (window; baseline bare window)", "% core", play.Share, bareIdle.Share, 5);
        yield return Figure.ValueAtMost("Idle CPU, level list (window; baseline bare window)", "% core", list.Share, bareIdle.Share, 5);
        yield return Figure.ValueAtMost("Idle CPU, main screen after a daily reward (window; baseline bare window)", "% core", main.Share, bareIdle.Share, 5);
    }

    private const int FullRateFrames = 600;

    /// <summary>Frames per second from the first presented frame to the exit of a fixed-length run (which never
    /// waits idle, so every frame comes as fast as it can be drawn, paced at 60 a second): the game on a fresh
    /// data folder, so on level 1 with the tutorial hand moving, and the bare window; medians of three.</summary>
    private static (double Game, double Bare) FullRateFps(WindowPrograms programs)
    {
        double Fps(ProgramRun run)
        {
            using (run)
            {
                double first = run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
                run.WaitForExitCpuSeconds(TimeSpan.FromSeconds(60));
                return (FullRateFrames - 1) / ((run.ExitedAtMs - first) / 1000);
            }
        }
        var game = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            game.Add(Fps(programs.StartGameIn(Path.Combine(programs.DataDir, "hand-" + i), "--frames", FullRateFrames.ToString())));
            bare.Add(Fps(programs.StartBare("--frames", FullRateFrames.ToString())));
        }
        return (Samples.Median(game), Samples.Median(bare));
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
        double seconds = clock.Elapsed.TotalSeconds;
        double used = run.CpuSecondsSoFar() - cpu;
        int drawn = Math.Max(1, run.FramesSoFar - frames);
        return new Usage(used / seconds * 100, drawn / seconds, used * 1000 / drawn);
    }

    // Tiles sit 100 reference units apart on the rack's row, centred.
    private static int SlotX(int slot, int count) => 360 + (slot * 2 - count + 1) * 50;

    private const int RackY = 868;

    private static void DragToAndFro(Pointer pointer, int sweeps)
    {
        var xs = new List<int> { SlotX(0, 4) };
        for (int i = 0; i < sweeps; i++)
        {
            xs.Add(SlotX(3, 4));
            xs.Add(SlotX(0, 4));
        }
        pointer.DragThrough(xs, RackY, 30);
    }

    /// <summary>Drags the tile of each letter of the word into its slot in turn; the tiles it passes move aside.</summary>
    private static void Solve(Pointer pointer, string order, string word)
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

    private static string FirstWord()
        => File.ReadLines(Path.Combine(BuiltPrograms.Root, "src/Pindrel.Game/Resources/Levels.txt")).Skip(1).First().Split('\t')[0];

    private static string WaitFor(string file, string text)
    {
        for (int i = 0; i < 200; i++)
        {
            if (File.Exists(file))
            {
                using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                string? line;
                while ((line = reader.ReadLine()) != null)
                    if (line.Contains(text, StringComparison.Ordinal)) return line.Trim();
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"'{text}' never appeared in {file}.");
    }
}
