using Pindrel.TestSupport;

namespace Pindrel.Bench;

/// <summary>The two window programs the process figures compare, started on one display; the game keeps its data
/// in a folder of this bench run.</summary>
public sealed class WindowPrograms : IDisposable
{
    private readonly DisplayServer display = new();

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "pindrel-bench-" + Guid.NewGuid().ToString("N"));

    public WindowPrograms() => Directory.CreateDirectory(DataDir);

    public bool VirtualDisplay => display.Virtual;

    public string Display => display.Display;

    public ProgramRun StartGame(params string[] args)
        => new(BuiltPrograms.Game, display.Display, new[] { "--data-dir", DataDir }.Concat(args).ToArray());

    /// <summary>The game with a data folder of its own (a fresh one opens on level 1 with the tutorial hand).</summary>
    public ProgramRun StartGameIn(string dataDir, params string[] args) => StartIn(BuiltPrograms.Game, dataDir, args);

    public ProgramRun StartBare(params string[] args) => new(BuiltPrograms.File("bench/Pindrel.BareWindow", "Pindrel.BareWindow.dll"), display.Display, args);

    /// <summary>Any built program (a native executable) on the same display, the game's data folder given to the game.</summary>
    public ProgramRun Start(string program, bool isGame, params string[] args)
        => new(program, display.Display, isGame ? new[] { "--data-dir", DataDir }.Concat(args).ToArray() : args);

    /// <summary>A build of the game (its Pindrel.dll or native executable) on the same display with a data folder of its own.</summary>
    public ProgramRun StartIn(string program, string dataDir, params string[] args)
        => new(program, display.Display, new[] { "--data-dir", dataDir }.Concat(args).ToArray());

    /// <summary>Runs to a clean exit: (CPU seconds, peak resident MiB).</summary>
    public static (double Cpu, double PeakMiB) RunToExit(ProgramRun run)
    {
        using (run)
        {
            double cpu = run.WaitForExitCpuSeconds(TimeSpan.FromSeconds(60));
            return (cpu, run.PeakResidentMiB);
        }
    }

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
    }
}
