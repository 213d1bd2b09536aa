namespace Pindrel.Window.Tests;

/// <summary>The real executable in a real window: it starts, draws, writes its screenshot and exits cleanly.</summary>
public sealed class GameWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pindrel-window-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void Runs_a_fixed_number_of_frames_and_captures_a_drawn_last_frame()
    {
        Display.Require();
        var shot = Path.Combine(dataDir, "shot.png");

        var run = GameProcess.Run(Timeout, "--data-dir", dataDir, "--frames", "90", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}. Output:\n{run.Output}");
        Assert.True(File.Exists(shot), $"No screenshot at {shot}. Output:\n{run.Output}");
        var picture = PngPicture.Read(shot);
        // A portrait window, possibly shrunk to fit the display.
        Assert.InRange(picture.Width, 200, 2000);
        Assert.InRange(picture.Height / (double)picture.Width, 1.6, 1.9);
        Assert.True(picture.DistinctColours() >= 16, $"Only {picture.DistinctColours()} colours: the frame looks blank.");
        Assert.True(picture.LuminanceDeviation() > 2.0, $"Grey-level deviation {picture.LuminanceDeviation():0.00}: the frame looks flat.");
        // Everything the run writes goes below the data folder given on the command line.
        Assert.True(File.Exists(Path.Combine(dataDir, "pindrel.log")), "No log file in the data folder.");
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); }
        catch (DirectoryNotFoundException) { }
    }
}
