using System.Diagnostics;
using System.Globalization;
using Pindrel.TestSupport;

namespace Pindrel.Window.Tests;

/// <summary>One game process on a data folder of its own, played through its window with xdotool in the 720 × 1280
/// reference layout: clicks, drags, typing, and level 1 solved by dragging its tiles.</summary>
internal sealed class PlayedWindow : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly Process game;
    private readonly XClient x = new();
    private int width, height;
    private WindowPlayer player = null!;

    public string DataDir { get; }

    public IntPtr Window { get; }

    /// <summary>Starts the game and waits for its window, which is then moved to <paramref name="screenX"/>.</summary>
    public PlayedWindow(int screenX)
    {
        DataDir = Directory.CreateTempSubdirectory("pindrel-window-").FullName;
        var before = x.FindWindows("Pindrel");
        game = GameProcess.Start("--data-dir", DataDir);
        Waits.Until(() => LevelStart(1) != null, Timeout, "level 1 never started");
        Waits.Until(() => x.FindWindows("Pindrel").Except(before).Any(), Timeout, "no game window appeared");
        Window = x.FindWindows("Pindrel").Except(before).First();
        Xdotool.Run("windowmove", Id, screenX.ToString(CultureInfo.InvariantCulture), "0");
        Thread.Sleep(500);
        (width, height) = x.Size(Window);
        player = new WindowPlayer(Window, width, height, DataDir);
    }

    private string Id => Window.ToString(CultureInfo.InvariantCulture);

    public string Log => Path.Combine(DataDir, "pindrel.log");

    public void Click(int refX, int refY)
    {
        Xdotool.Run("windowfocus", "--sync", Id);
        Xdotool.Run("mousemove", "--window", Id, Px(refX), Py(refY));
        Thread.Sleep(300);
        Xdotool.Run("click", "1");
        Thread.Sleep(700);
    }

    /// <summary>Types as a keyboard does: xdotool sends key events, the game gets their characters.</summary>
    public void Type(string text)
    {
        Xdotool.Run("windowfocus", "--sync", Id);
        Xdotool.Run("type", "--delay", "40", text);
    }

    public void Key(string key)
    {
        Xdotool.Run("windowfocus", "--sync", Id);
        Xdotool.Run("key", key);
        Thread.Sleep(300);
    }

    public void SolveLevel1ByDrags() => player.SolveLevel1ByDrags(Timeout);

    public void Drag(int fromX, int toX, int y) => player.Drag(fromX, toX, y);

    public double Luminance(int refX, int refY, int refWidth, int refHeight) => x.MeanLuminance(Window,
        refX * width / 720, refY * height / 1280, refWidth * width / 720, refHeight * height / 1280);

    private string Px(int refX) => (refX * width / 720).ToString(CultureInfo.InvariantCulture);

    private string Py(int refY) => (refY * height / 1280).ToString(CultureInfo.InvariantCulture);

    public string? LevelStart(int level) => WindowPlayer.LevelStart(DataDir, level);

    public void Dispose()
    {
        x.Dispose();
        if (!game.HasExited)
        {
            game.Kill();
            game.WaitForExit();
        }
        game.Dispose();
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
    }
}
