namespace Pindrel.Bench;

/// <summary>CPU share of a core over five seconds: the game resting on its main screen (its data folder has been
/// run before, so it opens there), against the bare window redrawing every frame.</summary>
public static class IdleBench
{
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);
    public static readonly TimeSpan Window = TimeSpan.FromSeconds(5);

    public static Figure Run(WindowPrograms programs)
    {
        double game = Share(programs.StartGame());
        double bare = Share(programs.StartBare());
        return Figure.ValueAtMost("Idle main screen, CPU share over 5 s (window; baseline redraws)", "% core", game, bare, 10);
    }

    private static double Share(ProgramRun run)
    {
        using (run)
        {
            run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
            Thread.Sleep(Settle);
            double before = run.CpuSecondsSoFar();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Thread.Sleep(Window);
            double used = run.CpuSecondsSoFar() - before;
            double share = used / clock.Elapsed.TotalSeconds * 100;
            run.Stop();
            return share;
        }
    }
}
