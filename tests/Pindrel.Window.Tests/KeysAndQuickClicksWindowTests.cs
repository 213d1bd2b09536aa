using System.Diagnostics;
using System.Globalization;
using Pindrel.TestSupport;

namespace Pindrel.Window.Tests;

/// <summary>The first level played in the real window as a player does it by keyboard and by quick clicks: Enter on
/// Next opens the daily reward, a second Enter does not press Next behind it, and clicks with no hold on Collect and
/// Next work.</summary>
public sealed class KeysAndQuickClicksWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pindrel-keys-" + Guid.NewGuid().ToString("N"));
    private Process? game;
    private XClient x = null!;
    private IntPtr window;
    private int width, height;
    private WindowPlayer player = null!;

    [SkippableFact]
    public void Enter_twice_on_Next_leaves_Next_alone_under_the_daily_reward_and_quick_clicks_collect_and_go_on()
    {
        Display.Require();
        Directory.CreateDirectory(dataDir);
        game = GameProcess.Start("--data-dir", dataDir);
        WaitFor(() => LevelStart(1) != null, "level 1 never started");
        x = new XClient();
        WaitFor(() => x.FindWindows("Pindrel").Count == 1, "no game window appeared");
        window = x.FindWindows("Pindrel")[0];
        (width, height) = x.Size(window);
        player = new WindowPlayer(window, width, height, dataDir);

        SolveLevel1ByDrags();
        // Next comes up a moment after the card: its face is dark where the card is white.
        WaitFor(() => Luminance(250, 610, 320, 70) < 180, "the completion card never showed Next");
        double dimmedOnce = TopBar();

        Xdotool.Run("windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture));
        Xdotool.Run("key", "Tab");
        Xdotool.Run("key", "Return");
        // The daily reward's dim lies over the card's lighter one.
        WaitFor(() => TopBar() < dimmedOnce - 25, "Enter on Next opened no daily reward");
        Xdotool.Run("key", "Return");
        Thread.Sleep(1500);
        Assert.Null(LevelStart(2));
        Assert.True(TopBar() < dimmedOnce - 25, "the daily reward closed under the second Enter");

        Click(360, 940);
        WaitFor(() => TopBar() > dimmedOnce - 10, "a click with no hold on Collect closed nothing");
        Click(410, 645);
        WaitFor(() => LevelStart(2) != null, "a click with no hold on Next did not start level 2");
    }

    private void SolveLevel1ByDrags() => player.SolveLevel1ByDrags(Timeout);

    private void Click(int refX, int refY) => player.Click(refX, refY);

    private double Luminance(int refX, int refY, int refWidth, int refHeight) => x.MeanLuminance(window,
        refX * width / 720, refY * height / 1280, refWidth * width / 720, refHeight * height / 1280);

    private double TopBar() => Luminance(0, 0, 720, 100);

    private string? LevelStart(int level) => WindowPlayer.LevelStart(dataDir, level);

    private static void WaitFor(Func<bool> condition, string failure) => Waits.Until(condition, Timeout, failure);

    public void Dispose()
    {
        x?.Dispose();
        if (game is { HasExited: false })
        {
            game.Kill();
            game.WaitForExit();
        }
        game?.Dispose();
        try { Directory.Delete(dataDir, true); }
        catch (DirectoryNotFoundException) { }
    }
}
