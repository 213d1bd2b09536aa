using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pindrel.Bench;

/// <summary>The X display the windows open on: the current DISPLAY, or a virtual one started (and stopped) here.</summary>
public sealed class DisplayServer : IDisposable
{
    private const int SigTerm = 15;
    private readonly System.Diagnostics.Process? xvfb;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public string Display { get; }

    /// <summary>Whether the display is a virtual one started for this run.</summary>
    public bool Virtual => xvfb != null;

    public DisplayServer()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            Display = current;
            return;
        }
        // Another run may hold :150 already; take the first free number from there.
        int n = 150;
        while (File.Exists($"/tmp/.X{n}-lock")) n++;
        Display = ":" + n;
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        xvfb = System.Diagnostics.Process.Start(start)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{n}";
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (xvfb.HasExited || clock.Elapsed > TimeSpan.FromSeconds(10))
                throw new InvalidOperationException($"Xvfb {Display} did not start.");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        // A terminated server removes its lock and socket; a killed one would leave them to block the number.
        if (!xvfb.HasExited) kill(xvfb.Id, SigTerm);
        if (!xvfb.WaitForExit(5000)) xvfb.Kill();
        xvfb.WaitForExit();
        xvfb.Dispose();
    }
}
