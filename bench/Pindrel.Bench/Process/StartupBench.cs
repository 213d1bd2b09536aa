namespace Pindrel.Bench;

/// <summary>Start-up to the first presented frame, the game against the bare window, median of five runs each
/// after one unmeasured run of each (which fills the disk cache and the game's data folder).</summary>
public static class StartupBench
{
    public const int Runs = 5;

    public static Figure Run(WindowPrograms programs)
    {
        FirstFrame(programs.StartGame("--frames", "2"));
        FirstFrame(programs.StartBare("--frames", "2"));
        var pair = Pair.Take(Runs,
            () => FirstFrame(programs.StartGame("--frames", "2")),
            () => FirstFrame(programs.StartBare("--frames", "2")));
        return Figure.RatioAtMost("Start-up to first presented frame (process start to report)", "ms", pair, 1.5);
    }

    /// <summary>The installed (native) game against the bare window built the same way and against the bare window
    /// under the JIT; then the native peak memory after 300 frames against the native bare window's.</summary>
    public static IEnumerable<Figure> RunNative(WindowPrograms programs, (string Game, string Bare) native)
    {
        ProgramRun Game(string frames) => programs.Start(native.Game, true, "--frames", frames);
        ProgramRun Bare(string frames) => programs.Start(native.Bare, false, "--frames", frames);
        FirstFrame(Game("2"));
        FirstFrame(Bare("2"));
        var game = new List<double>();
        var bareNative = new List<double>();
        var bareJit = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            game.Add(FirstFrame(Game("2")));
            bareNative.Add(FirstFrame(Bare("2")));
            bareJit.Add(FirstFrame(programs.StartBare("--frames", "2")));
        }
        // Each run of the game is paired with the baseline runs beside it in the same round.
        yield return Figure.RatioAtMost("Native start-up to first presented frame vs native bare window", "ms", new Pair(game, bareNative), 1.2);
        yield return Figure.RatioAtMost("Native start-up to first presented frame vs bare window under the JIT", "ms", new Pair(game, bareJit), 1.2);
        var memory = Pair.Take(3, () => WindowPrograms.RunToExit(Game("300")).PeakMiB, () => WindowPrograms.RunToExit(Bare("300")).PeakMiB);
        yield return Figure.RatioAtMost("Native peak memory (VmHWM) after 300 frames vs native bare window", "MiB", memory, 1.2);
    }

    /// <summary>Milliseconds to the run's first presented frame, once it has exited cleanly.</summary>
    public static double FirstFrame(ProgramRun run)
    {
        using (run)
        {
            double ms = run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
            run.WaitForExitCpuSeconds(TimeSpan.FromSeconds(30));
            return ms;
        }
    }
}
