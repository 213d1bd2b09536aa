using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Game.Tests.Hardening;
using Pindrel.Game.Tests.Platform;
using Pindrel.Platform.NativeBridge;
using Pindrel.Platform.Notifications;
using Quarrow.Vantle.Api;

namespace Pindrel.Game.Tests.Platform;

/// <summary>Reminders reach a notification server on a private session bus at their due time, through the same
/// calls the game makes.</summary>
public sealed class DesktopReminderTests : IDisposable
{
    private static readonly TimeSpan ArrivalWait = TimeSpan.FromSeconds(20);

    private HeadlessHost host = new();
    // Started by StartDesktop; the receiver only where the test wants a notification server.
    private PrivateSessionBus bus = null!;
    private NotificationReceiver? receiver;
    private FreedesktopNotifications poster = null!;

    public DesktopReminderTests()
    {
        NativeBridgeLibrary.Install();
        NativeBridgeLibrary.Reset();
    }

    public void Dispose()
    {
        ReminderDelivery.Stop();
        poster?.Dispose();
        receiver?.Dispose();
        bus?.Dispose();
        host.Dispose();
    }

    private void StartDesktop(bool withServer = true)
    {
        PrivateSessionBus.Require();
        bus = new PrivateSessionBus();
        if (withServer) receiver = NotificationReceiver.Start(bus.Address);
        poster = new FreedesktopNotifications(bus.Address, "Pindrel", "/opt/pindrel/pindrel.png");
        ReminderDelivery.Start(poster, NotificationService.GetNotificationSetting);
    }

    // The loop runs while the test waits, as the game's does, unless the window is minimised: then it runs no frames.
    private NotificationReceiver.Received? NextArrival()
    {
        var end = DateTime.UtcNow + ArrivalWait;
        while (DateTime.UtcNow < end)
        {
            if (!host.Window.IsMinimized) host.Step();
            if (receiver?.Next(TimeSpan.FromMilliseconds(20)) is { } r) return r;
        }
        return null;
    }

    /// <summary>Once the schedule has run empty, a marker posted now must be the next arrival: anything the
    /// schedule sent was posted before it, on the same connection.</summary>
    private void AssertNothingElseArrives()
    {
        var end = DateTime.UtcNow + ArrivalWait;
        while (NativeNotificationService.Pending.Count > 0)
        {
            Assert.True(DateTime.UtcNow < end, "The schedule did not run empty.");
            host.Step();
            Thread.Sleep(20);
        }
        poster.Post("marker", "");
        Assert.Equal("marker", NextArrival()?.Summary);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reminder_arrives_at_its_time_with_title_text_name_and_icon_and_a_cancelled_one_never(bool minimised)
    {
        StartDesktop();
        host.Window.IsMinimized = minimised;
        NotificationService.ReserveNotification(2, 1, "Pindrel", "cancelled", false, false, false);
        NotificationService.ReserveNotification(1, TimeSpan.FromSeconds(2), "Pindrel", "Daily Reward: 20 Coins", false, false, false);
        NotificationService.CancelNotification(2);

        var shown = NextArrival();

        Assert.Equal(new NotificationReceiver.Received("Pindrel", "/opt/pindrel/pindrel.png", "Pindrel", "Daily Reward: 20 Coins",
            FreedesktopNotifications.DesktopEntry), shown);
        Assert.Empty(NativeNotificationService.Pending);
        AssertNothingElseArrives();
    }

    [SkippableFact]
    public void A_reminder_is_shown_once_even_when_the_disk_will_not_let_the_schedule_forget_it()
    {
        PrivateSessionBus.Require();
        using var disk = new SmallDisk();
        host.Dispose();
        host = new HeadlessHost(dataDir: disk.Folder);
        StartDesktop();
        NotificationService.ReserveNotification(1, 1, "Pindrel", "first", false, false, false);
        NotificationService.ReserveNotification(2, 3, "Pindrel", "second", false, false, false);
        disk.ReadOnly(true);
        try
        {
            // The file still lists the first when the second falls due.
            Assert.Equal("first", NextArrival()?.Body);
            Assert.Equal(2, NativeNotificationService.Pending.Count);
            Assert.Equal("second", NextArrival()?.Body);
            poster.Post("marker", "");
            Assert.Equal("marker", NextArrival()?.Summary);
        }
        finally
        {
            disk.ReadOnly(false);
        }
    }

    [SkippableFact]
    public void With_notifications_switched_off_none_is_sent()
    {
        StartDesktop();
        NotificationService.ReserveNotification(1, 1, "Pindrel", "Daily Reward: 10 Coins", false, false, false);
        // The player's choice as the settings switch stores it; the schedule still holds the reminder.
        PlayerPrefs.SetInt(NotificationService.SettingKey, 0);

        AssertNothingElseArrives();
    }

    [SkippableFact]
    public void A_reminder_that_fell_due_while_the_game_was_closed_is_dropped_at_start_not_shown_late()
    {
        PrivateSessionBus.Require();
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // A due time at either end of the range (a damaged file) is just very early or very late.
        File.WriteAllText(Path.Combine(host.DataDir, NativeNotificationService.ScheduleFileName),
            $"[{{\"Id\":1,\"DueTime\":{now - 5},\"Title\":\"Pindrel\",\"Message\":\"missed\"}}," +
            $"{{\"Id\":2,\"DueTime\":{now + 86400},\"Title\":\"Pindrel\",\"Message\":\"tomorrow\"}}," +
            $"{{\"Id\":3,\"DueTime\":{long.MaxValue},\"Title\":null}},{{\"Id\":4,\"DueTime\":{long.MinValue}}}]");

        StartDesktop();

        Assert.Equal(new[] { 2, 3 }, NativeNotificationService.Pending.Select(n => n.Id));
        poster.Post("marker", "");
        Assert.Equal("marker", NextArrival()?.Summary);
    }

    [SkippableTheory]
    [InlineData(false, "cannot be reached")]
    [InlineData(true, "no notification server")]
    public void Without_a_bus_or_a_server_there_is_one_log_line_and_nothing_else(bool busRuns, string line)
    {
        PrivateSessionBus.Require();
        if (busRuns) bus = new PrivateSessionBus();
        var address = busRuns ? bus.Address : $"unix:path={Path.Combine(host.DataDir, "no-bus")}";
        poster = new FreedesktopNotifications(address, "Pindrel", "pindrel");
        Debug.ClearEntries();

        Assert.False(poster.PostAsync("Pindrel", "one").Result);
        Assert.False(poster.PostAsync("Pindrel", "two").Result);

        var logged = Assert.Single(Debug.Entries);
        Assert.Equal(LogLevel.Warning, logged.Level);
        Assert.Contains(line, logged.Message);
    }
}
