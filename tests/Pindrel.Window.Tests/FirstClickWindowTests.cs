using System.Diagnostics;
using System.Globalization;

namespace Pindrel.Window.Tests;

/// <summary>Clicks sent the moment the window appears, before the game's start-up has run: they count once it has,
/// leading to level 1 on a first launch and to the main screen on a second.</summary>
public sealed class FirstClickWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private const string LevelOneStarts = "Level 1: tiles start as ";
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pindrel-firstclick-" + Guid.NewGuid().ToString("N"));
    private Process? game;

    [SkippableFact]
    public void Clicks_as_the_window_appears_open_level_1_first_and_the_main_screen_second()
    {
        Display.Require();
        Directory.CreateDirectory(dataDir);
        using var x = new XClient();

        LaunchClicking(x);
        Waits.Until(() => Count(LevelOneStarts) == 1, Timeout, "the first launch never reached level 1");
        Stop();

        LaunchClicking(x);
        Waits.Until(() => Log().Contains("GameCenterClient:onCreateBridge"), Timeout, "the second launch never finished starting");
        var window = x.FindWindows("Pindrel")[0];
        var (width, height) = x.Size(window);
        // The middle of the entry screen is dark teal; the main screen's (and its daily reward card's) is light.
        Waits.Until(() => x.MeanLuminance(window, width * 2 / 5, height * 7 / 20, width / 5, height / 10) > 170, Timeout,
            "the second launch stayed on the entry screen");
        Thread.Sleep(1500);
        Assert.Equal(1, Count(LevelOneStarts));
        Assert.DoesNotContain("[Error]", Log());
    }

    /// <summary>Starts the game and clicks the middle of its window as soon as there is one, a few times over.</summary>
    private void LaunchClicking(XClient x)
    {
        game = GameProcess.Start("--data-dir", dataDir);
        IntPtr window = IntPtr.Zero;
        Waits.Until(() => (window = x.FindWindows("Pindrel").FirstOrDefault()) != IntPtr.Zero, Timeout, "no game window appeared");
        var id = window.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < 4; i++) Xdotool.Run("mousemove", "--window", id, "200", "300", "click", "1");
    }

    private void Stop()
    {
        if (game is { HasExited: false })
        {
            game.Kill();
            game.WaitForExit();
        }
        game?.Dispose();
        game = null;
    }

    private int Count(string fragment) => Log().Split('\n').Count(l => l.Contains(fragment, StringComparison.Ordinal));

    private string Log()
    {
        var path = Path.Combine(dataDir, "pindrel.log");
        if (!File.Exists(path)) return "";
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }

    public void Dispose()
    {
        Stop();
        try { Directory.Delete(dataDir, true); }
        catch (DirectoryNotFoundException) { }
    }
}
