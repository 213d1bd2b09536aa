/*
 * Runs the desktop game against a private session bus and checks what a notification receiver on
 * that bus is sent. The test puts a reminder in the data folder before launching, waits for the
 * notification, then reads the window's icon with X command-line tools. The process and folder are
 * fields, so Dispose can clean both up even when an assertion or skip ends the test early.
 */
using System.Diagnostics;
using Pindrel.Game.Tests.Platform;

namespace Pindrel.Window.Tests;

/// <summary>The running game on a desktop: a reminder due while it runs is shown by the notification server on
/// the session bus with the game's name and icon, and the window carries the game's icon.</summary>
public sealed class DesktopReminderWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly string dataDir = Directory.CreateTempSubdirectory("pindrel-reminder-").FullName;
    private Process? game;

    public void Dispose()
    {
        // The game has to be gone before its data folder is deleted below. It is still null if the
        // test was skipped before launching.
        if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
        game?.WaitForExit();
        game?.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    [SkippableFact]
    public void A_reminder_due_while_the_game_runs_is_shown_with_its_name_and_icon_and_the_window_has_the_icon()
    {
        Display.Require();
        PrivateSessionBus.Require();
        Skip.If(!File.Exists("/usr/bin/xwininfo") || !File.Exists("/usr/bin/xprop"), "xwininfo and xprop (Debian package x11-utils) are not installed.");
        using var bus = new PrivateSessionBus();
        using var receiver = NotificationReceiver.Start(bus.Address);
        // A reminder the game itself never touches (it withdraws and reserves ids 1 to 3 only).
        var due = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3;
        // DueTime is in Unix seconds, three past the moment of writing: written at 1000, the
        // reminder is due at 1003.
        File.WriteAllText(Path.Combine(dataDir, "notifications.json"),
            $"[{{\"Id\":7,\"DueTime\":{due},\"Title\":\"Pindrel\",\"Message\":\"Daily Reward: 30 Coins\"}}]");

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(GameProcess.DesktopOutputFolder, "Pindrel.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = bus.Address;
        game = Process.Start(start)!;
        // Empty handlers still drain the redirected pipes; left unread, a full pipe would block
        // the game while the test waits.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        var shown = receiver.Next(Wait);
        Assert.NotNull(shown);
        Assert.Equal(("Pindrel", "Pindrel", "Daily Reward: 30 Coins"), (shown.AppName, shown.Summary, shown.Body));
        Assert.True(Path.IsPathRooted(shown.Icon) && File.Exists(shown.Icon), $"The icon '{shown.Icon}' is not a picture on disk.");

        var window = GameWindowId();
        var icon = GameProcess.RunProgram("xprop", null, Wait, "-id", window, "_NET_WM_ICON");
        Assert.Contains("Icon (128 x 128)", icon.Output);
    }

    private string GameWindowId()
    {
        var end = DateTime.UtcNow + Wait;
        while (DateTime.UtcNow < end)
        {
            var tree = GameProcess.RunProgram("xwininfo", null, Wait, "-root", "-tree").Output;
            var line = tree.Split('\n').FirstOrDefault(l => l.Contains("\"Pindrel\":", StringComparison.Ordinal));
            // The id is the first word of the indented line, so `0x2a00007 "Pindrel": ...` gives
            // 0x2a00007, which xprop takes after -id.
            if (line != null) return line.Trim().Split(' ')[0];
            Thread.Sleep(200);
        }
        throw new TimeoutException("The game's window did not appear.");
    }
}
