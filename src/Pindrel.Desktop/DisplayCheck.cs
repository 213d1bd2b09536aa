namespace Pindrel.Desktop;

/// <summary>The window needs an X display (under Wayland, through XWayland). Without one the native window
/// library would crash rather than fail, so the executable says so in one line before it tries.</summary>
internal static class DisplayCheck
{
    public const string Missing = "no display found; set DISPLAY to the X display to open the window on (for example DISPLAY=:0; under Wayland, XWayland provides one)";

    /// <summary>The one line to print when there is no display to open the window on; null when there is one.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return Missing;
        return LocalServerMissing(display) ? $"no display found at DISPLAY={display}; set DISPLAY to a running X display" : null;
    }

    // A local display ":N" or ":N.S" has its socket under /tmp/.X11-unix (or an abstract one, which a running
    // server also backs with that file). Remote and unusual forms are left to the window library.
    private static bool LocalServerMissing(string display)
    {
        if (!display.StartsWith(':')) return false;
        var number = display[1..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return false;
        return !File.Exists($"/tmp/.X11-unix/X{number}");
    }
}
