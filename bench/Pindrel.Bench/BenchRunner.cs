using System.Diagnostics;

namespace Pindrel.Bench;

/// <summary>Runs every benchmark and prints one table: each figure beside its baseline from the same run.</summary>
public static class BenchRunner
{
    public static int Run(string[] args)
    {
        var clock = Stopwatch.StartNew();
        var figures = new List<Figure>();
        bool virtualDisplay;
        // "screens" runs only the real-window screen figures, for a quick look while working on drawing.
        if (args.Length > 0 && args[0] == "screens")
        {
            using var only = new WindowPrograms();
            ResultTable.Print(ScreenBench.Run(only).ToList(), Console.Out);
            return 0;
        }
        // "startup" runs only the start-up figure under the JIT, for trying the developer build's start.
        if (args.Length > 0 && args[0] == "startup")
        {
            using var only = new WindowPrograms();
            ResultTable.Print([StartupBench.Run(only)], Console.Out);
            return 0;
        }
        // "playthrough" runs only the headless play-through memory figures, for trying the GC settings.
        if (args.Length > 0 && args[0] == "playthrough")
        {
            ResultTable.Print(PlayThroughMemory.Run().ToList(), Console.Out);
            return 0;
        }
        // "catalogue" runs only the figures of the shipped catalogue against a cut one: start-up and memory (JIT and
        // native), the language switch (headless).
        if (args.Length > 0 && args[0] == "catalogue")
        {
            var builds = NativePrograms.Publish();
            using var only = new WindowPrograms();
            ResultTable.Print(CatalogueSizeBench.Run(only, builds).Append(LanguageSwitchBench.AgainstCutCatalogue()).ToList(), Console.Out);
            return 0;
        }
        // "tour GAME OUT [ORDERS_FROM]" takes the screenshots tools/compare-screens.sh compares.
        if (args.Length is 3 or 4 && args[0] == "tour")
        {
            ScreenTour.Run(Path.GetFullPath(args[1]), Environment.GetEnvironmentVariable("DISPLAY") ?? ":0", args[2], args.Length == 4 ? args[3] : null);
            return 0;
        }
        // "compare-tours BASE CURRENT" prints the AE of each screen of two tours; exit code 1 when any differs.
        if (args.Length == 3 && args[0] == "compare-tours") return ScreenCompare.Run(args[1], args[2], Console.Out) ? 0 : 1;
        Progress("full play-through memory", clock);
        figures.AddRange(PlayThroughMemory.Run());
        Progress("native builds", clock);
        var native = NativePrograms.Publish();
        using (var programs = new WindowPrograms())
        {
            virtualDisplay = programs.VirtualDisplay;
            Progress("start-up", clock);
            figures.Add(StartupBench.Run(programs));
            Progress("native start-up and peak memory", clock);
            figures.AddRange(StartupBench.RunNative(programs, native));
            Progress($"start-up and memory, shipped catalogue vs the first {CatalogueSizeBench.SmallCatalogue} levels", clock);
            figures.AddRange(CatalogueSizeBench.Run(programs, native));
            Progress("CPU per frame and peak memory", clock);
            var frameAndMemory = FrameCpuBench.Run(programs).ToList();
            figures.Add(frameAndMemory[0]);
            Progress("drag frame", clock);
            figures.Add(DragFrameBench.Run());
            Progress("component scaling", clock);
            figures.Add(ComponentScalingBench.Run());
            Progress("idle", clock);
            figures.Add(IdleBench.Run(programs));
            Progress("screens in the real window", clock);
            figures.AddRange(ScreenBench.Run(programs));
            figures.Add(frameAndMemory[1]);
        }
        Progress("catalogue", clock);
        figures.Add(CatalogueReadBench.Run());
        Progress("play screen open", clock);
        figures.Add(StageLoadBench.Run());
        Progress("level list", clock);
        figures.AddRange(LevelListBench.Run());
        Progress("language switch", clock);
        figures.AddRange(LanguageSwitchBench.Run());
        Console.WriteLine();
        ResultTable.Print(figures, Console.Out);
        Console.WriteLine();
        Console.WriteLine($"Windows on {(virtualDisplay ? "a virtual display (Xvfb) started by the bench" : "the current DISPLAY")}; " +
                          $"{Environment.ProcessorCount} logical CPUs; whole run {clock.Elapsed.TotalSeconds:0} s.");
        return 0;
    }

    private static void Progress(string what, Stopwatch clock) => Console.Error.WriteLine($"[{clock.Elapsed.TotalSeconds,5:0} s] {what}");
}
