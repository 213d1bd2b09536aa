using System.Diagnostics;
using System.Globalization;

namespace Pindrel.Window.Tests;

/// <summary>The real executable against what the desktop does to it: the window's close button on an idle screen,
/// a quick click, quick key taps, a second launch on the same data folder, and a first game that was killed.</summary>
public sealed class LaunchAndCloseTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pindrel-launch-" + Guid.NewGuid().ToString("N"));
    private readonly List<Process> started = new();

    [SkippableFact]
    public void The_close_button_ends_the_game_on_an_idle_screen()
    {
        Display.Require();
        var game = StartAndWaitUntilIdle();
        using var x = new XClient();
        var window = Assert.Single(x.FindWindows("Pindrel"));

        // One request, as one click on the close button sends.
        x.RequestClose(window);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game ignored the close request on an idle screen.\n" + Log());
        Assert.Equal(0, game.ExitCode);
    }

    [SkippableFact]
    public void A_click_with_no_hold_presses_the_button_under_it()
    {
        Display.Require();
        StartAndWaitUntilIdle();
        using var x = new XClient();
        var window = Assert.Single(x.FindWindows("Pindrel"));
        var (width, height) = x.Size(window);
        // The top bar of the first level, which the pause dialog's dimming covers and its panel does not.
        double TopBar() => x.MeanLuminance(window, 0, 0, width, height / 12);
        double before = TopBar();

        // The gear in the top bar; xdotool's click sends press and release back to back, so both reach the
        // game inside one of its event polls.
        Xdotool.Run("mousemove", "--window", window.ToString(CultureInfo.InvariantCulture), (width * 0.23).ToString("0", CultureInfo.InvariantCulture), (height * 0.047).ToString("0", CultureInfo.InvariantCulture));
        Xdotool.Run("click", "1");

        WaitFor(() => TopBar() < before - 40, $"the quick click opened no dialog (top bar grey level stayed near {before:0})");
    }

    [SkippableFact]
    public void Key_taps_sent_back_to_back_each_reach_the_game()
    {
        Display.Require();
        StartAndWaitUntilIdle();
        using var x = new XClient();
        var window = Assert.Single(x.FindWindows("Pindrel"));
        int Restarts() => Log().Split('\n').Count(l => l.Contains("tiles start as"));
        int before = Restarts();

        // R restarts the level, and each restart logs the new order of the tiles. 10 ms between taps puts
        // several of them, press and release, between two polls of an idle game.
        Xdotool.Run("windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture));
        Xdotool.Run("key", "--delay", "10", "r", "r", "r", "r");

        WaitFor(() => Restarts() >= before + 4, $"of 4 quick taps on R, {Restarts() - before} restarted the level");
        Thread.Sleep(1000);
        Assert.Equal(before + 4, Restarts());
    }

    [SkippableFact]
    public void A_second_launch_on_the_same_folder_brings_the_first_forward_and_leaves_its_progress_alone()
    {
        Display.Require();
        var first = StartAndWaitUntilIdle();
        var prefs = Path.Combine(dataDir, "prefs.json");
        var before = File.ReadAllBytes(prefs);

        var second = GameProcess.Run(Timeout, "--data-dir", dataDir, "--frames", "600");

        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Output}");
        Assert.Single(second.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already running", second.Output);
        WaitFor(() => Log().Contains("Another launch asked for this game"), "the first game never heard of the second launch");
        Assert.False(first.HasExited);
        Assert.Equal(before, File.ReadAllBytes(prefs));

        // A killed game leaves no lock behind: the next launch plays.
        first.Kill();
        first.WaitForExit();
        var third = GameProcess.Run(Timeout, "--data-dir", dataDir, "--frames", "30");
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}: {third.Output}");
        Assert.DoesNotContain("already running", third.Output);
    }

    /// <summary>Starts the game and waits until it has signed in to its services (the start-up is over) and a
    /// little more, so it sits on a screen where nothing moves.</summary>
    private Process StartAndWaitUntilIdle()
    {
        var game = GameProcess.Start("--data-dir", dataDir);
        started.Add(game);
        WaitFor(() => Log().Contains("GameCenterClient:onCreateBridge") && File.Exists(Path.Combine(dataDir, "prefs.json")),
            "the game never finished starting");
        using (var x = new XClient()) WaitFor(() => x.FindWindows("Pindrel").Count == 1, "no game window appeared");
        Thread.Sleep(3000);
        return game;
    }

    private string Log()
    {
        var path = Path.Combine(dataDir, "pindrel.log");
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static void WaitFor(Func<bool> condition, string failure) => Waits.Until(condition, Timeout, failure);

    public void Dispose()
    {
        foreach (var p in started)
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit();
            }
            p.Dispose();
        }
        try { Directory.Delete(dataDir, true); }
        catch (DirectoryNotFoundException) { }
    }
}
