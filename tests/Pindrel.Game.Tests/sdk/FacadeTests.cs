/*
 * Tests the layer that game code calls for analytics, remote defaults and notifications. The
 * native bridge is installed and reset before each test, and calls that pass through the facades
 * are then checked either by the values they return or by what a Java recorder saw. Where setup
 * calls would blur the result, the recorder starts after them.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Platform.Interop;
using Pindrel.Platform.NativeBridge;
using Quarrow.Vantle.Api;

namespace Pindrel.Game.Tests.Sdk;

public sealed class FacadeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public FacadeTests()
    {
        NativeBridgeLibrary.Install();
        NativeBridgeLibrary.Reset();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_second_analytics_Initialize_keeps_the_first_client_and_its_defaults()
    {
        var tool = new FirebaseTool();
        tool.Initialize(new Dictionary<string, object?> { ["HintCost"] = 25L });
        // The second set of defaults offers 99, and reading 25 afterwards shows that it was
        // ignored.
        tool.Initialize(new Dictionary<string, object?> { ["HintCost"] = 99L });
        Assert.Equal(25, tool.GetRemoteConfigLong("HintCost"));
    }

    [Fact]
    public void The_shipped_defaults_resource_is_an_object_with_every_remote_key()
    {
        var defaults = VantleSDK.ReadDefaults(Resources.Load<TextAsset>("RemoteConfigDefaults"));
        Assert.NotNull(defaults);
        var keys = new[]
        {
            "RewardAdCooltime", "RewardAdAmount", "GameEndAdCooltime", "EnabledFrontAd", "Android_BasicBanner",
            "Android_Rewardad", "Android_BasicCoverad", "Android_InitialCoverad", "HintCost", "DailyReward",
            "RequestRatingFreq", "ShareUrl", "DeveloperPageGoogle", "PromotionButtonGoogle",
        };
        // Both sides are sorted, so order in the resource is free, but a missing or additional key
        // fails. Adding a remote key therefore means extending this list.
        Assert.Equal(keys.Order(), defaults.Keys.Order());
        // Whole numbers come out of the JSON as long, hence 25L. The daily rewards are one
        // comma-separated text and not a list.
        Assert.Equal(25L, defaults["HintCost"]);
        Assert.Equal("10,20,30,40,50,60,100", defaults["DailyReward"]);
    }

    /// <summary>
    /// One case is valid JSON of the wrong kind, the other no JSON at all. A missing resource gives
    /// the same null.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("not json")]
    public void A_defaults_resource_that_is_not_an_object_gives_no_defaults(string text)
    {
        Assert.Null(VantleSDK.ReadDefaults(new TextAsset(text)));
        Assert.Null(VantleSDK.ReadDefaults(null));
    }

    [Fact]
    public void Notification_choice_is_on_when_fresh_and_is_stored_and_passed_to_the_topic()
    {
        FirebaseTool.Instance.Initialize(null);
        Assert.True(NotificationService.GetNotificationSetting());
        // Started after `Initialize` and the first read, so that the single `subscribeTopic` comes
        // from changing the setting.
        using var recorder = JavaRuntime.StartRecording();

        NotificationService.SetNotificationSetting(false);

        // Off is stored as 0; the default of -1 would expose a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(NotificationService.SettingKey, -1));
        Assert.False(NotificationService.GetNotificationSetting());
        var topic = Assert.Single(recorder.Calls, c => c.Member == "subscribeTopic");
        Assert.Equal(new object[] { false }, topic.Args);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 1.9 seconds becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1.9, 1)]
    [InlineData(86400.0, 86400)]
    public void A_notification_delay_is_passed_in_whole_seconds(double seconds, int expected)
    {
        using var recorder = JavaRuntime.StartRecording();
        NotificationService.ReserveNotification(2, TimeSpan.FromSeconds(seconds), "Pindrel", "m", false, false, false);
        Assert.Equal(expected, Assert.Single(recorder.Calls, c => c.Member == "reserveNotification").Args[1]);
    }

    [Fact]
    public void An_analytics_event_without_parameters_sends_an_empty_bundle_and_the_tutorial_name_is_its_text()
    {
        FirebaseTool.Instance.Initialize(null);
        using var recorder = JavaRuntime.StartRecording();
        new LogEvent("Share").Send();
        LogEvent.CompletedTutorial("1");

        var events = recorder.Calls.Where(c => c.Member == "logEvent").ToArray();
        Assert.Equal(new object[] { "Share", "CompletionTutorial" }, events.Select(c => c.Args[0]));
        // Two events but a single put: "Share" adds no parameter, and the tutorial event adds its
        // name as text.
        Assert.Equal(new[] { "putString(String, String)" }, recorder.Calls.Where(c => c.ClassName == "android.os.Bundle" && c.Kind == JavaCallKind.Call).Select(c => c.Signature));
        // A repeated parameter name throws rather than replacing the first value.
        Assert.Throws<ArgumentException>(() => new LogEvent("x").Param("a", 1).Param("a", 2));
    }
}
