using System.Globalization;
using Pindrel.TestSupport;

namespace Pindrel.Bench;

/// <summary>Start-up and memory do not grow with the catalogue: the same build with the shipped catalogue against a
/// copy of it cut to the first <see cref="SmallCatalogue"/> levels (<see cref="CatalogueCut"/>), in turns (A B A
/// B): first presented frame, and peak memory (VmHWM) after 300 frames (the entry screen, then the screen its data
/// folder opens on). Each side keeps its own data folder, filled by one unmeasured run first; under the JIT build and
/// the native one.</summary>
public static class CatalogueSizeBench
{
    public const int SmallCatalogue = 251;
    public const int StartRuns = 9;
    public const int MemoryRuns = 3;
    public const double Goal = 1.05;

    public static IEnumerable<Figure> Run(WindowPrograms programs, (string Game, string Bare) native)
    {
        var jit = BuiltPrograms.Game;
        var figures = Measure(programs, "JIT build", jit, Cut(jit, "jit")).ToList();
        figures.AddRange(Measure(programs, "native build", native.Game, Cut(native.Game, "native")));
        return figures;
    }

    /// <summary>The program's folder copied with the catalogue cut; the same program in the copy.</summary>
    private static string Cut(string program, string name)
    {
        var copy = Path.Combine(AppContext.BaseDirectory, "catalogue-" + SmallCatalogue, name);
        CatalogueCut.Make(Path.GetDirectoryName(program)!, copy, SmallCatalogue);
        return Path.Combine(copy, Path.GetFileName(program));
    }

    private static IEnumerable<Figure> Measure(WindowPrograms programs, string build, string whole, string cut)
    {
        int levels = CatalogueCut.Levels(Path.GetDirectoryName(whole)!);
        string wholeData = Path.Combine(programs.DataDir, "catalogue-whole-" + build), cutData = Path.Combine(programs.DataDir, "catalogue-cut-" + build);
        ProgramRun Start(string program, string data, int frames)
            => programs.StartIn(program, data, "--frames", frames.ToString(CultureInfo.InvariantCulture));
        StartupBench.FirstFrame(Start(whole, wholeData, 2));
        StartupBench.FirstFrame(Start(cut, cutData, 2));
        var start = Pair.Take(StartRuns, () => StartupBench.FirstFrame(Start(whole, wholeData, 2)), () => StartupBench.FirstFrame(Start(cut, cutData, 2)));
        var memory = Pair.Take(MemoryRuns,
            () => WindowPrograms.RunToExit(Start(whole, wholeData, FrameCpuBench.Frames)).PeakMiB,
            () => WindowPrograms.RunToExit(Start(cut, cutData, FrameCpuBench.Frames)).PeakMiB);
        string versus = $"{levels.ToString("N0", CultureInfo.InvariantCulture)} levels vs the first {SmallCatalogue} ({build}";
        yield return Figure.RatioAtMost($"Start-up to first presented frame, {versus}; {StartRuns} pairs)", "ms", start, Goal);
        yield return Figure.RatioAtMost($"Peak memory (VmHWM) after {FrameCpuBench.Frames} frames, {versus}; {MemoryRuns} pairs)", "MiB", memory, Goal);
    }
}
