/*
 * Tests the game service facade against the native bridge, where sign-in completes on a listener
 * thread and save or load replies arrive as messages to a named game object. Tests call
 * `Initialize`, wait for sign-in without running frames, then issue requests and step the host
 * until a `ReplyCatcher` holds the answers. Replies are JSON objects with a timestamp, where 0
 * marks a failure or an empty slot.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Platform.Interop;
using Pindrel.Platform.NativeBridge;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Sdk;

public sealed class GameCenterTests : IDisposable
{
    private readonly HeadlessHost host = new(() => SceneManager.Register("Test", _ => { }));
    private readonly GameCenter gameCenter = new();

    public GameCenterTests()
    {
        NativeBridgeLibrary.Install();
        NativeBridgeLibrary.Reset();
        // Short enough to keep tests quick, yet it leaves a gap in which the facade is still
        // inactive after `Initialize`.
        NativeBridgeLibrary.SignInDelay = TimeSpan.FromMilliseconds(50);
    }

    public void Dispose()
    {
        // The delay is static and outlives the test, so it is set back to one second here.
        NativeBridgeLibrary.SignInDelay = TimeSpan.FromSeconds(1);
        host.Dispose();
    }

    /// <summary>
    /// Spins for up to five seconds without stepping the host, so the flag has to be set from
    /// another thread; a callback that waited for a frame would time out.
    /// </summary>
    private void WaitForSignIn() =>
        Assert.True(SpinWait.SpinUntil(() => gameCenter.IsActive, TimeSpan.FromSeconds(5)), "the listener never reported the bridge");

    [Fact]
    public void The_connection_flag_flips_on_the_listener_thread_and_reads_on_the_main_thread()
    {
        using var recorder = JavaRuntime.StartRecording();
        gameCenter.Initialize(true);
        Assert.False(gameCenter.IsActive);

        WaitForSignIn();

        // Proxy callbacks are calls from Java into the client. Their order counts: connected
        // first, then the bridge.
        var callbacks = recorder.Calls.Where(c => c.Kind == JavaCallKind.ProxyCallback).Select(c => c.Member);
        Assert.Equal(new[] { "onConnect", "onCreateBridge" }, callbacks);
        Assert.Contains(Debug.Entries, e => e.Message == "GameCenterClient:onCreateBridge");
        host.Step();
        Assert.True(gameCenter.IsActive);
    }

    [Fact]
    public void A_second_Initialize_keeps_the_first_client_and_does_not_initialise_again()
    {
        using var recorder = JavaRuntime.StartRecording();
        gameCenter.Initialize(true);
        gameCenter.Initialize(false);
        Assert.Single(recorder.Calls, c => c.Member == "getInstance");
        Assert.Single(recorder.Calls, c => c.Member == "initialize");
    }

    [Fact]
    public void A_save_then_a_load_returns_the_same_snapshot_to_the_named_object_on_the_main_thread()
    {
        // The object's name must equal the first argument of `Save` and `Load`, since replies are
        // addressed by it.
        var catcher = new GameObject("PopupSettings").AddComponent<ReplyCatcher>();
        gameCenter.Initialize(true);
        WaitForSignIn();
        const string snapshot = "{\"DailyRewardCount\":-1,\"CoinBalance\":300}";

        gameCenter.Save("PopupSettings", "Pindrel", snapshot);
        gameCenter.Load("PopupSettings", "Pindrel");
        // Nothing may arrive before a frame runs, which shows that replies wait for the main
        // thread.
        Assert.Empty(catcher.Replies);
        host.StepUntil(() => catcher.Replies.Count == 2, "both replies");

        Assert.All(catcher.Replies, r => Assert.True(r.OnMainThread));
        var save = Assert.IsAssignableFrom<IDictionary<string, object?>>(Json.Deserialize(catcher.Replies[0].Reply));
        var load = Assert.IsAssignableFrom<IDictionary<string, object?>>(Json.Deserialize(catcher.Replies[1].Reply));
        Assert.Equal(("OnGameCenterSave", "OnGameCenterLoad"), (catcher.Replies[0].Method, catcher.Replies[1].Method));
        Assert.Equal("Pindrel", load["filename"]);
        Assert.Equal(snapshot, load["data"]);
        Assert.True((long)save["timestamp"]! > 0);
        // The load reports the time of the save, not the time of loading.
        Assert.Equal(save["timestamp"], load["timestamp"]);
    }

    [Fact]
    public void A_load_before_sign_in_or_of_an_empty_slot_answers_with_timestamp_zero()
    {
        var catcher = new GameObject("PopupSettings").AddComponent<ReplyCatcher>();
        gameCenter.Initialize(true);
        // Sent before the sign-in delay has passed, so it covers the not-signed-in case; the next
        // load covers a slot that was never written.
        gameCenter.Load("PopupSettings", "Pindrel");
        WaitForSignIn();
        gameCenter.Load("PopupSettings", "Never");
        // A slot name containing a path is answered with time 0 like the others, and no
        // escape.json may appear in the data directory.
        gameCenter.Save("PopupSettings", "../escape", "{}");
        host.StepUntil(() => catcher.Replies.Count == 3, "three replies");

        Assert.All(catcher.Replies, r => Assert.Equal(0L, Assert.IsAssignableFrom<IDictionary<string, object?>>(Json.Deserialize(r.Reply))["timestamp"]));
        Assert.False(File.Exists(Path.Combine(host.DataDir, "escape.json")));
    }
}
