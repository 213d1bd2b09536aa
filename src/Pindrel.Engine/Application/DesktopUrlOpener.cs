using System.Diagnostics;

namespace Pindrel.Engine;

/// <summary>Hands a checked address to the desktop's opener as a single argument; no shell is involved. An opener
/// that is missing, or that exits with a failure (xdg-open does when it finds no browser), counts as no browser.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <summary>An opener still running after this long has handed the address on (some stay with the browser).</summary>
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(30);

    private readonly string opener;

    /// <param name="opener">The program to run; the platform's own when null.</param>
    public DesktopUrlOpener(string? opener = null)
    {
        this.opener = opener ?? (OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
    }

    public void Open(Uri url, Action failed)
    {
        Process? process;
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(url.AbsoluteUri);
            process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open '{url.AbsoluteUri}': {e.Message}");
            MainThread.Post(failed);
            return;
        }
        // explorer.exe reports failures through its exit code unreliably; only the others are watched.
        if (process == null || OperatingSystem.IsWindows())
        {
            process?.Dispose();
            return;
        }
        _ = WatchAsync(process, url, MainThread.PostForThisRun(), failed);
    }

    private static async Task WatchAsync(Process process, Uri url, Action<Action> post, Action failed)
    {
        using (process)
        {
            try
            {
                await process.WaitForExitAsync().WaitAsync(ExitWait).ConfigureAwait(false);
            }
            catch (TimeoutException)
            {
                return;
            }
            if (process.ExitCode == 0) return;
            Debug.LogWarning($"Could not open '{url.AbsoluteUri}': the opener exited with status {process.ExitCode}.");
            post(failed);
        }
    }
}
