/*
 * Runs a separate dbus-daemon for one test, so that nothing reaches the user's real session bus.
 * Tests call Require first, which skips them where the program is missing. The constructor then
 * writes a configuration file, starts the daemon and waits for its address, which clients use to
 * connect. Disposing ends the process and removes the file.
 */
using System.Diagnostics;

namespace Pindrel.Game.Tests.Platform;

/// <summary>A session bus of the test's own (dbus-daemon from Debian's dbus package), stopped on dispose. It
/// starts no services on demand, so a notification server installed on the machine stays out of the test.</summary>
internal sealed class PrivateSessionBus : IDisposable
{
    /// <summary>
    /// The policy lets any client own any name and send to any destination, so the test's server
    /// can claim the notification name.
    /// </summary>
    private const string Config = """
        <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
         "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
        <busconfig>
          <type>session</type>
          <listen>unix:tmpdir=/tmp</listen>
          <auth>EXTERNAL</auth>
          <policy context="default">
            <allow send_destination="*" eavesdrop="true"/>
            <allow eavesdrop="true"/>
            <allow own="*"/>
          </policy>
        </busconfig>
        """;

    private readonly Process daemon;
    private readonly string configFile = Path.Combine(Path.GetTempPath(), $"pindrel-bus-{Guid.NewGuid():N}.conf");

    public string Address { get; }

    public static void Require() => Skip.If(!OnPath("dbus-daemon"),
        "dbus-daemon is not installed (Debian package dbus); .ci/run installs it.");

    public PrivateSessionBus()
    {
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        File.WriteAllText(configFile, Config);
        // Without forking, the started process is the daemon itself, so Dispose can kill it; the
        // address is printed to standard output, descriptor 1.
        foreach (var a in new[] { $"--config-file={configFile}", "--nofork", "--nopidfile", "--print-address=1" }) start.ArgumentList.Add(a);
        daemon = Process.Start(start)!;
        var line = daemon.StandardOutput.ReadLineAsync();
        // The line is null if the daemon exits before printing, and the time limit covers one that
        // hangs.
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrEmpty(line.Result))
        {
            // A throwing constructor gives the caller nothing to dispose, so the process and file
            // are cleaned up here.
            Dispose();
            throw new InvalidOperationException("dbus-daemon did not print its address.");
        }
        Address = line.Result.Trim();
    }

    public void Dispose()
    {
        if (!daemon.HasExited) daemon.Kill();
        daemon.WaitForExit();
        daemon.Dispose();
        File.Delete(configFile);
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
