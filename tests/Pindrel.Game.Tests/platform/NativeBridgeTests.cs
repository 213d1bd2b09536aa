/*
 * Drives the desktop versions of the game's native services through the same Java-style calls the
 * game uses, then inspects what they leave behind. Results show up as files in the host's data
 * folder, as clipboard text, as notices, or as state on the bridge. The constructor installs and
 * resets the bridge before it fetches the analytics instance, and hooks the clipboard and notices
 * that the link and sharing tests read. Much of this state is static, so Dispose has to put it
 * back.
 */
using System.Text.Json;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Platform.Interop;
using Pindrel.Platform.NativeBridge;

namespace Pindrel.Game.Tests.Platform;

public sealed class NativeBridgeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// One analytics instance per test, fetched after the reset so that it belongs to the fresh
    /// bridge.
    /// </summary>
    private readonly JavaObject firebase;
    private readonly MemoryClipboard clipboard = new();
    private readonly List<ShellNotice> notices = new();

    public NativeBridgeTests()
    {
        NativeBridgeLibrary.Install();
        NativeBridgeLibrary.Reset();
        using var cls = new JavaClass(NativeFirebaseTool.Name);
        firebase = cls.CallStatic<JavaObject>("getInstance") ?? throw new Xunit.Sdk.XunitException("The analytics stand-in gave no instance.");
        DesktopShell.Clipboard = clipboard;
        DesktopShell.NoticeRaised += notices.Add;
    }

    public void Dispose()
    {
        // Removing works although this is a new delegate, because delegates with the same target
        // and method compare equal.
        DesktopShell.NoticeRaised -= notices.Add;
        // Clipboard and URL opener are process-wide; left alone, a later test would write into
        // this test's objects.
        DesktopShell.Clipboard = new MemoryClipboard();
        Application.UrlOpener = new DesktopUrlOpener();
        host.Dispose();
    }

    private string DataFile(string name) => Path.Combine(host.DataDir, name);

    [Fact]
    public void Remote_values_come_from_the_defaults_overridden_by_the_data_folder_file()
    {
        // The file is written before initialize and shares two keys with the defaults: HintCost
        // goes from 25 to 40, while EnabledFrontAd and Ratio keep their defaults.
        File.WriteAllText(DataFile("remote-config.json"), "{\"HintCost\":40,\"ShareUrl\":\"https://example.com/x\"}");
        firebase.Call("initialize", false, "{\"HintCost\":25,\"EnabledFrontAd\":true,\"Ratio\":1.5,\"ShareUrl\":\"a\"}");

        Assert.Equal(40L, firebase.Call<long>("getRemoteConfigLong", "HintCost"));
        Assert.True(firebase.Call<bool>("getRemoteConfigBoolean", "EnabledFrontAd"));
        Assert.Equal(1.5, firebase.Call<double>("getRemoteConfigDouble", "Ratio"));
        // Ratio is 1.5, and reading it as a long gives 0, not a rounded 1. A missing string key
        // likewise gives an empty string rather than an error.
        Assert.Equal(0L, firebase.Call<long>("getRemoteConfigLong", "Ratio"));
        Assert.Equal("https://example.com/x", firebase.Call<string>("getRemoteConfigString", "ShareUrl"));
        Assert.Equal("", firebase.Call<string>("getRemoteConfigString", "Missing"));
    }

    /// <summary>
    /// The first text is cut-off JSON; the second is valid JSON but an array, which holds no named
    /// values.
    /// </summary>
    [Theory]
    [InlineData("{\"HintCost\":")]
    [InlineData("[1]")]
    public void A_bad_override_file_is_logged_and_the_defaults_stay(string fileText)
    {
        File.WriteAllText(DataFile("remote-config.json"), fileText);
        Debug.ClearEntries();
        firebase.Call("initialize", false, "{\"HintCost\":25}");

        Assert.Equal(25L, firebase.Call<long>("getRemoteConfigLong", "HintCost"));
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("remote-config.json"));
    }

    [Fact]
    public void Events_are_appended_as_json_lines()
    {
        using var bundle = new JavaObject(NativeBundle.Name);
        bundle.Call("putString", "LevelId", "L3");
        bundle.Call("putLong", "Count", 2L);
        firebase.Call("logEvent", "LevelStart", bundle);
        firebase.Call("logEvent", "Share", (JavaObject?)null);

        // An event without a bundle still gets its own line, hence two.
        var lines = File.ReadAllLines(DataFile("analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("LevelStart", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("L3", first.RootElement.GetProperty("params").GetProperty("LevelId").GetString());
        // GetInt64 throws on a JSON string, so this also proves that the long was written as a
        // number.
        Assert.Equal(2, first.RootElement.GetProperty("params").GetProperty("Count").GetInt64());
    }

    [Fact]
    public void Notifications_are_kept_as_a_schedule_with_one_entry_per_id()
    {
        using var cls = new JavaClass(NativeNotificationService.Name);
        // Id 1 is reserved for a day ahead and then replaced by the 60-second entry; id 2 is
        // cancelled. Only the replacement may remain.
        cls.CallStatic("reserveNotification", 1, 86400, "Pindrel", "Daily Reward: 10 Coins", false, false, false);
        cls.CallStatic("reserveNotification", 2, 172800, "Pindrel", "Daily Reward: 20 Coins", false, false, false);
        cls.CallStatic("reserveNotification", 1, 60, "Pindrel", "again", true, false, false);
        cls.CallStatic("cancelNotification", 2);

        var pending = Assert.Single(NativeNotificationService.Pending);
        Assert.Equal((1, "again", true), (pending.Id, pending.Message, pending.Sound));
        // The delay is stored as an absolute Unix time in seconds. The range allows for up to five
        // seconds passing between the reservation and this check.
        Assert.InRange(pending.DueTime - DateTimeOffset.UtcNow.ToUnixTimeSeconds(), 55, 60);
        // A leftover temporary file would mean that a save was not carried through to the real
        // file.
        Assert.False(File.Exists(DataFile("notifications.json.tmp")));
    }

    [Fact]
    public void A_damaged_schedule_is_kept_aside_and_logged()
    {
        File.WriteAllText(DataFile("notifications.json"), "{broken");
        Debug.ClearEntries();
        using var cls = new JavaClass(NativeNotificationService.Name);
        // Cancelling an id that is not there is enough to make the service read the schedule and
        // find the damage.
        cls.CallStatic("cancelNotification", 1);

        Assert.Single(Directory.GetFiles(host.DataDir, "notifications.json.damaged-*"));
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("notifications.json"));
    }

    /// <summary>
    /// The openers are a program that does not exist, one that starts but exits with a failure
    /// code, and one that succeeds. Only the first two may lead to a copied link.
    /// </summary>
    [Theory]
    [InlineData("/nonexistent/xdg-open", true)]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void When_no_browser_can_be_opened_the_link_is_copied_to_the_clipboard_with_a_notice(string opener, bool copied)
    {
        Application.UrlOpener = new DesktopUrlOpener(opener);
        using var cls = new JavaClass(NativePromotionTool.Name);
        cls.CallStatic("openStoreDeveloperPage", "https://example.com/dev");
        // The opener's exit is watched on another thread and its verdict comes back through the main loop;
        // a working opener gives no sign, so that case waits a while for a notice that must not come.
        var end = DateTime.UtcNow.AddSeconds(copied ? 20 : 2);
        // Stepping the host is what delivers the verdict, so sleeping alone would never see the
        // notice.
        while (notices.Count == 0 && DateTime.UtcNow < end)
        {
            host.Step();
            Thread.Sleep(10);
        }

        Assert.Equal(copied ? "https://example.com/dev" : "", clipboard.GetText());
        Assert.Equal(copied ? new[] { new ShellNotice(NativePromotionTool.LinkCopiedNoticeKey, NativePromotionTool.LinkCopiedNotice) } : [], notices);
    }

    [Fact]
    public void Store_pages_open_in_the_browser_and_sharing_copies_to_the_clipboard_with_a_notice()
    {
        var opener = new RecordingUrlOpener();
        Application.UrlOpener = opener;
        using var cls = new JavaClass(NativePromotionTool.Name);
        cls.CallStatic("openStoreAppPage", true);
        cls.CallStatic("openStoreDeveloperPage", (string?)null);
        cls.CallStatic("openStoreDeveloperPage", "https://example.com/dev");
        // The image path is null, and only the message, not the title, is expected on the
        // clipboard.
        cls.CallStatic("shareImage", "Pindrel", "Pindrel https://example.com/pindrel", (string?)null);

        // The true flag leads to the rating page, a null address falls back to the default
        // developer page, and a given address is opened as it is.
        Assert.Equal(new[] { NativePromotionTool.StoreRatingPageUrl, NativePromotionTool.DefaultDeveloperPageUrl, "https://example.com/dev" }, opener.Opened);
        Assert.Equal("Pindrel https://example.com/pindrel", clipboard.GetText());
        Assert.Equal(new[] { new ShellNotice(NativePromotionTool.SharedNoticeKey, NativePromotionTool.SharedNotice) }, notices);
    }

    [Fact]
    public void Achievement_progress_is_kept_in_the_data_folder_and_never_goes_back()
    {
        using var cls = new JavaClass(NativeGameCenter.Name);
        using var gameCenter = cls.CallStatic<JavaObject>("getInstance") ?? throw new Xunit.Sdk.XunitException("The game services stand-in gave no instance.");
        var shown = new List<GameServicesScreen>();
        NativeBridgeLibrary.GameCenter.ShowRequested += (screen, _) => shown.Add(screen);

        // The later report of 2 must not lower Word_10 from 4. Word_20 goes from nothing up by 25,
        // is capped at its total of 20 and so unlocks.
        gameCenter.Call("achievementSteps", "Word_10", 4, 10);
        gameCenter.Call("achievementSteps", "Word_10", 2, 10);
        gameCenter.Call("achievementIncrement", "Word_20", 25, 20);
        gameCenter.Call("showAchievements");

        var records = NativeBridgeLibrary.GameCenter.Achievements;
        Assert.Equal((4, false), (records.Single(r => r.Name == "Word_10").CurrentSteps, records.Single(r => r.Name == "Word_10").Unlocked));
        Assert.Equal((20, true), (records.Single(r => r.Name == "Word_20").CurrentSteps, records.Single(r => r.Name == "Word_20").Unlocked));
        Assert.True(File.Exists(DataFile("achievements.json")));
        Assert.Equal(new[] { GameServicesScreen.Achievements }, shown);
    }
}
