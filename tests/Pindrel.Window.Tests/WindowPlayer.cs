using System.Globalization;
using Pindrel.TestSupport;

namespace Pindrel.Window.Tests;

/// <summary>Plays the game's window as a player does, through the X pointer: positions are given in the 720 x 1280
/// reference layout of the portrait screens and scaled to the window; it reads the log and the analytics file of
/// the game's data folder to know where the game stands.</summary>
internal sealed class WindowPlayer(IntPtr window, int width, int height, string dataDir)
{
    public string Log => Path.Combine(dataDir, "pindrel.log");

    public string Analytics => Path.Combine(dataDir, "analytics.jsonl");

    private string Id => window.ToString(CultureInfo.InvariantCulture);

    private string Px(int x) => (x * width / 720).ToString(CultureInfo.InvariantCulture);

    private string Py(int y) => (y * height / 1280).ToString(CultureInfo.InvariantCulture);

    /// <summary>Spells level 1's word by dragging one tile at a time to the slot its letter belongs on.</summary>
    public void SolveLevel1ByDrags(TimeSpan timeout)
    {
        var start = LevelStart(1) ?? throw new InvalidOperationException("level 1 has not started");
        var word = File.ReadLines(Path.Combine(BuiltPrograms.Root, "src/Pindrel.Game/Resources/Levels.txt")).ElementAt(1).Split('\t')[0];
        var tiles = start.ToList();
        int n = tiles.Count;
        int SlotX(int slot) => 360 + (slot * 2 - n + 1) * 50;
        for (int slot = 0; slot < n; slot++)
        {
            if (tiles[slot] == word[slot]) continue;
            int from = tiles.IndexOf(word[slot], slot + 1);
            Drag(SlotX(from), SlotX(slot), 868);
            tiles.Insert(slot, tiles[from]);
            tiles.RemoveAt(from + 1);
        }
        Waits.Until(() => File.Exists(Analytics) && File.ReadAllText(Analytics).Contains("\"LevelComplete\""), timeout,
            "level 1 was not solved by the drags");
    }

    public void Drag(int fromX, int toX, int y)
    {
        Xdotool.Run("windowfocus", "--sync", Id);
        Xdotool.Run("mousemove", "--window", Id, Px(fromX), Py(y), "mousedown", "1");
        for (int k = 1; k <= 8; k++)
        {
            Xdotool.Run("mousemove", "--window", Id, Px(fromX + (toX - fromX) * k / 8), Py(y));
            Thread.Sleep(60);
        }
        Xdotool.Run("mouseup", "1");
        Thread.Sleep(800);
    }

    /// <summary>Press and release back to back, as xdotool's click sends them.</summary>
    public void Click(int refX, int refY)
    {
        Xdotool.Run("mousemove", "--window", Id, Px(refX), Py(refY));
        Thread.Sleep(300);
        Xdotool.Run("click", "1");
    }

    public string? LevelStart(int level) => LevelStart(dataDir, level);

    /// <summary>The tiles the level started with, from the log line of its start, or null before it started.</summary>
    public static string? LevelStart(string dataDir, int level)
    {
        var log = Path.Combine(dataDir, "pindrel.log");
        if (!File.Exists(log)) return null;
        using var s = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var prefix = $"Level {level}: tiles start as ";
        return new StreamReader(s).ReadToEnd().Split('\n').Where(l => l.Contains(prefix))
            .Select(l => l[(l.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..].Trim()).FirstOrDefault();
    }
}
