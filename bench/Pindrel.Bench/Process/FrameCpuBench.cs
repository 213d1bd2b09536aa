using System.Globalization;

namespace Pindrel.Bench;

/// <summary>CPU time per frame of the entry screen against the bare window's: a 300-frame run less a 1-frame run
/// (the start-up), over 299 frames; medians of three runs each. The 300-frame runs also give the peak memory.</summary>
public static class FrameCpuBench
{
    public const int Frames = 300;
    public const int Runs = 3;

    public static IEnumerable<Figure> Run(WindowPrograms programs)
    {
        var starts = Pair.Take(Runs,
            () => WindowPrograms.RunToExit(programs.StartGame("--frames", "1")).Cpu,
            () => WindowPrograms.RunToExit(programs.StartBare("--frames", "1")).Cpu);
        var (gameStart, bareStart) = (starts.A, starts.B);
        var game = new List<(double Cpu, double PeakMiB)>();
        var bare = new List<(double Cpu, double PeakMiB)>();
        for (int i = 0; i < Runs; i++)
        {
            game.Add(WindowPrograms.RunToExit(programs.StartGame("--frames", Frames.ToString(CultureInfo.InvariantCulture))));
            bare.Add(WindowPrograms.RunToExit(programs.StartBare("--frames", Frames.ToString(CultureInfo.InvariantCulture))));
        }
        double PerFrameMs(double cpu, double start) => (cpu - start) * 1000 / (Frames - 1);
        yield return Figure.RatioAtMost("CPU per frame, entry then main screen, 300 frames less 1 (window)", "ms",
            new Pair(game.Select(r => PerFrameMs(r.Cpu, gameStart)).ToList(), bare.Select(r => PerFrameMs(r.Cpu, bareStart)).ToList()), 1.3);
        yield return Figure.RatioAtMost("Peak memory (VmHWM) after 300 frames (window)", "MiB",
            new Pair(game.Select(r => r.PeakMiB).ToList(), bare.Select(r => r.PeakMiB).ToList()), 1.3);
    }
}
