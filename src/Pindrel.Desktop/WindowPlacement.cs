using Pindrel.Engine;
using Pindrel.Engine.Raylib;

namespace Pindrel.Desktop;

/// <summary>Keeps the window's size, place and full-screen state in the preference store across launches. A stored
/// value that would put the window off every monitor, or give it an absurd size, is logged and left at the default.</summary>
public static class WindowPlacement
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string FullScreenKey = "WindowFullScreen";

    /// <summary>The smallest window the game lays out for.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 180;

    /// <summary>How much of the window's top strip (where it is grabbed) must lie on a monitor.</summary>
    private const int GripWidth = 120;
    private const int GripHeight = 40;

    /// <summary>Puts the window where it was last time, as far as the stored values make sense on these monitors.</summary>
    public static void Restore(RaylibWindow window)
    {
        var monitors = window.Monitors();
        var current = window.WindowedBounds;
        var size = StoredSize(monitors);
        var bounds = size is { } s ? new Rect(current.x, current.y, s.X, s.Y) : current;
        if (StoredPosition(bounds, monitors) is { } at) bounds = new Rect(at.X, at.Y, bounds.width, bounds.height);
        else if (size != null && monitors.Count > 0) bounds = Centered(bounds, monitors[0]);
        if (bounds != current) window.Place(bounds);
        Screen.fullScreen = PlayerPrefs.GetInt(FullScreenKey, 0) == 1;
    }

    /// <summary>Writes the window's current place and state to the store, and saves the store.</summary>
    public static void Remember(RaylibWindow window)
    {
        var b = window.WindowedBounds;
        if (b.width < MinWidth || b.height < MinHeight) return;
        PlayerPrefs.SetInt(WidthKey, (int)b.width);
        PlayerPrefs.SetInt(HeightKey, (int)b.height);
        PlayerPrefs.SetInt(XKey, (int)b.x);
        PlayerPrefs.SetInt(YKey, (int)b.y);
        PlayerPrefs.SetInt(FullScreenKey, Screen.fullScreen ? 1 : 0);
        PlayerPrefs.Save();
    }

    private static (int X, int Y)? StoredSize(IReadOnlyList<Rect> monitors)
    {
        if (!PlayerPrefs.HasKey(WidthKey) && !PlayerPrefs.HasKey(HeightKey)) return null;
        int w = PlayerPrefs.GetInt(WidthKey, 0), h = PlayerPrefs.GetInt(HeightKey, 0);
        float maxW = monitors.Count == 0 ? 16384 : monitors.Max(m => m.width);
        float maxH = monitors.Count == 0 ? 16384 : monitors.Max(m => m.height);
        if (w >= MinWidth && h >= MinHeight && w <= maxW && h <= maxH) return (w, h);
        Debug.LogWarning($"Stored window size {w} x {h} is not usable on this desktop (from {MinWidth} x {MinHeight} up to {maxW} x {maxH}); using the default size.");
        return null;
    }

    private static (int X, int Y)? StoredPosition(Rect bounds, IReadOnlyList<Rect> monitors)
    {
        if (!PlayerPrefs.HasKey(XKey) && !PlayerPrefs.HasKey(YKey)) return null;
        int x = PlayerPrefs.GetInt(XKey, 0), y = PlayerPrefs.GetInt(YKey, 0);
        var grip = new Rect(x, y, Math.Min(GripWidth, bounds.width), GripHeight);
        if (monitors.Count == 0 || monitors.Any(m => Overlap(m, grip) >= grip.width * grip.height / 2)) return (x, y);
        Debug.LogWarning($"Stored window position {x}, {y} is off every monitor; placing the window in the middle of the first one.");
        return null;
    }

    private static float Overlap(Rect a, Rect b)
        => Math.Max(0, Math.Min(a.xMax, b.xMax) - Math.Max(a.x, b.x)) * Math.Max(0, Math.Min(a.yMax, b.yMax) - Math.Max(a.y, b.y));

    private static Rect Centered(Rect bounds, Rect monitor)
        => new(monitor.x + (monitor.width - bounds.width) / 2, monitor.y + (monitor.height - bounds.height) / 2, bounds.width, bounds.height);
}
