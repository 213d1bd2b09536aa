using Pindrel.Engine.Testing;
using Pindrel.Platform.Interop;
using Pindrel.Platform.NativeBridge;
using Quarrow.Vantle.Android;
using Quarrow.Vantle.Common;

namespace Pindrel.Game.Tests.Sdk;

/// <summary>Every Android client call as the interop layer sees it: class, method and Java argument types.</summary>
public sealed class AndroidClientCallTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly JavaCallRecorder recorder;

    public AndroidClientCallTests()
    {
        NativeBridgeLibrary.Install();
        NativeBridgeLibrary.Reset();
        recorder = JavaRuntime.StartRecording();
    }

    public void Dispose()
    {
        recorder.Dispose();
        host.Dispose();
    }

    private string[] Calls(JavaCallKind kind = JavaCallKind.Call) =>
        recorder.Calls.Where(c => c.Kind == kind).Select(c => $"{c.ClassName}.{c.Signature}").ToArray();

    [Fact]
    public void Analytics_client_calls_the_native_methods_with_their_types()
    {
        var client = new FirebaseToolBridge();
        client.Initialize(new Dictionary<string, object?> { ["HintCost"] = 25L });
        client.SubscribeTopic(true);
        client.LogEvent("LevelStart", new Dictionary<string, object?> { ["LevelId"] = "L3" });
        client.LogEvent("NoParams", null);
        client.GetRemoteConfigBool("k");
        client.GetRemoteConfigLong("k");
        client.GetRemoteConfigDouble("k");
        client.GetRemoteConfigString("k");

        const string tool = "com.quarrow.vantle.FirebaseTool";
        Assert.Equal(new[] { tool + ".getInstance()" }, Calls(JavaCallKind.CallStatic));
        Assert.Equal(new[]
        {
            tool + ".initialize(boolean, String)",
            tool + ".subscribeTopic(boolean)",
            "android.os.Bundle.putString(String, String)",
            tool + ".logEvent(String, android.os.Bundle)",
            tool + ".logEvent(String, android.os.Bundle)",
            tool + ".getRemoteConfigBoolean(String)",
            tool + ".getRemoteConfigLong(String)",
            tool + ".getRemoteConfigDouble(String)",
            tool + ".getRemoteConfigString(String)",
        }, Calls());
        Assert.Equal("{\"HintCost\":25}", recorder.Calls.First(c => c.Member == "initialize").Args[1]);
    }

    [Fact]
    public void Analytics_client_passes_null_defaults_as_a_null_string()
    {
        new FirebaseToolBridge().Initialize(null);
        var call = Assert.Single(recorder.Calls, c => c.Member == "initialize");
        Assert.Equal(new object?[] { false, null }, call.Args);
    }

    [Fact]
    public void Game_service_client_calls_the_native_methods_with_their_types()
    {
        var client = new GameCenterClient();
        client.Initialize(true);
        client.ShowAchievements();
        client.AchievementUnlock("Word_10");
        client.AchievementIncrement("Word_10", 1, 10);
        client.AchievementSteps("Word_10", 3, 10);
        client.ShowAllLeaderboards();
        client.ShowLeaderboard("Best");
        client.SubmitScore("Best", 12L);
        client.Save("Popup", "Pindrel", "{}");
        client.Load("Popup", "Pindrel");

        const string gc = "com.quarrow.vantle.GameCenter";
        Assert.Equal(new[] { gc + ".getInstance()" }, Calls(JavaCallKind.CallStatic));
        Assert.Equal(new[] { "com.pindrel.engine.Player.currentActivity()" }, Calls(JavaCallKind.GetStatic));
        Assert.Equal(new[]
        {
            gc + ".initialize(android.app.Activity, com.quarrow.vantle.GameCenterListener, boolean)",
            gc + ".showAchievements()",
            gc + ".achievementUnlock(String)",
            gc + ".achievementIncrement(String, int, int)",
            gc + ".achievementSteps(String, int, int)",
            gc + ".showAllLeaderboards()",
            gc + ".showLeaderboard(String)",
            gc + ".submitScore(String, long)",
            gc + ".save(String, String, String)",
            gc + ".load(String, String)",
        }, Calls());
        Assert.Same(client, recorder.Calls.First(c => c.Member == "initialize").Args[1]);
    }

    [Fact]
    public void Promotion_and_notification_clients_call_static_methods_with_their_types()
    {
        var promotion = new PromotionToolBridge();
        promotion.OpenStoreAppPage(true);
        promotion.OpenStoreDeveloperPage(null);
        promotion.ShareImage("Pindrel", "Pindrel https://example.com", null);
        var notifications = new NotificationServiceNative();
        notifications.ReserveNotification(1, 86400, "Pindrel", "Daily Reward: 10 Coins", false, false, false);
        notifications.CancelNotification(1);

        Assert.Equal(new[]
        {
            "com.quarrow.vantle.PromotionTool.openStoreAppPage(boolean)",
            "com.quarrow.vantle.PromotionTool.openStoreDeveloperPage(null)",
            "com.quarrow.vantle.PromotionTool.shareImage(String, String, null)",
            "com.quarrow.vantle.NotificationService.reserveNotification(int, int, String, String, boolean, boolean, boolean)",
            "com.quarrow.vantle.NotificationService.cancelNotification(int)",
        }, Calls(JavaCallKind.CallStatic));
    }

    [Theory]
    [InlineData("text", "putString(String, String)", "text")]
    [InlineData(5, "putLong(String, long)", 5L)]
    [InlineData(5L, "putLong(String, long)", 5L)]
    [InlineData(0.5f, "putDouble(String, double)", 0.5)]
    [InlineData(0.25, "putDouble(String, double)", 0.25)]
    [InlineData(true, "putString(String, String)", "True")]
    public void Bundle_puts_each_value_by_its_type(object value, string expectedCall, object stored)
    {
        using var bundle = Bundle.FromDictionary(new Dictionary<string, object?> { ["k"] = value });
        var call = Assert.Single(recorder.Calls, c => c.Kind == JavaCallKind.Call);
        Assert.Equal(expectedCall, call.Signature);
        Assert.Equal(stored, ((NativeBundle)bundle.Instance).Values["k"]);
    }

    [Fact]
    public void Bundle_of_no_dictionary_is_empty()
    {
        using var bundle = Bundle.FromDictionary(null);
        Assert.Equal("android.os.Bundle", bundle.ClassName);
        Assert.Empty(((NativeBundle)bundle.Instance).Values);
        Assert.DoesNotContain(recorder.Calls, c => c.Kind == JavaCallKind.Call);
    }

    [Fact]
    public void The_cloud_client_drives_the_native_store_and_ignores_other_keys()
    {
        var client = new CloudSyncClient();
        Assert.True(client.Initialize());
        client.SetLong("k", 5);
        Assert.Equal(0, client.GetLong("k"));
        client.SetString(CloudKeys.Setup, "");
        client.SetString(CloudKeys.Record, "{}");
        client.SetBool(CloudKeys.SyncNow, true);
        Assert.Equal(["configure(String, com.quarrow.vantle.CloudStoreListener)", "setRecord(String)", "syncNow()"],
            recorder.Calls.Where(c => c.Kind == JavaCallKind.Call).Select(c => c.Signature));
    }
}
