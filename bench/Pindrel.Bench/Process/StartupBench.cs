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
        var (game, bare) = Samples.Interleaved(Runs,
            () => FirstFrame(programs.StartGame("--frames", "2")),
            () => FirstFrame(programs.StartBare("--frames", "2")));
        return Figure.RatioAtMost("Start-up to first presented frame (process start to report)", "ms", game, bare, 1.5);
    }

    private static double FirstFrame(ProgramRun run)
    {
        using (run)
        {
            double ms = run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
            run.WaitForExitCpuSeconds(TimeSpan.FromSeconds(30));
            return ms;
        }
    }
}
