/*
 * Exercises the saved-game slot through the native bridge: it signs in, loads and reports the
 * stored round, then saves numbered snapshots until stopped. Requests name a receiver object,
 * whose component keeps the latest reply; Await steps the host until that reply appears. Exit code
 * 3 means sign-in did not finish, 4 that a save was not confirmed.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Platform.NativeBridge;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Pindrel.GameSaveChild;

internal static class SlotWriter
{
    private const string Receiver = "SlotReplies";

    public static int Run(string dataDir, string longText, bool check)
    {
        using var host = new HeadlessHost(() => SceneManager.Register("Slot", _ => { }), dataDir: dataDir);
        // The object's name must equal the receiver passed to Load and Save, since replies are
        // addressed by it.
        var replies = new GameObject(Receiver).AddComponent<SlotReplies>();
        NativeBridgeLibrary.Install();
        NativeBridgeLibrary.SignInDelay = TimeSpan.Zero;
        GameCenter.Instance.Initialize(true);
        // Sign-in completes in the background, so this polls for up to ten seconds before any
        // request is made.
        if (!SpinWait.SpinUntil(() => GameCenter.Instance.IsActive, TimeSpan.FromSeconds(10))) return 3;
        var stdout = Console.Out;

        GameCenter.Instance.Load(Receiver, KeyString.CloudSaveFileName);
        var loaded = Await(host, replies, "OnGameCenterLoad");
        stdout.WriteLine("start " + (RoundOf(loaded, longText) is { } r ? r.ToString() : "bad " + loaded));
        stdout.Flush();
        if (check) return 0;

        // Rounds restart at 0 in each run, whatever round was loaded.
        for (int round = 0; ; round++)
        {
            GameCenter.Instance.Save(Receiver, KeyString.CloudSaveFileName, Snapshot(round, longText));
            var saved = Await(host, replies, "OnGameCenterSave");
            // A positive timestamp marks a stored save; anything else ends the run before the
            // round is printed as saved.
            if (Json.Deserialize(saved) is not IDictionary<string, object> reply || reply["timestamp"] is not (long and > 0)) return 4;
            stdout.WriteLine("saved " + round);
            stdout.Flush();
        }
    }

    /// <summary>The snapshot of one round: a data-manager snapshot padded with a long text so a torn write shows.</summary>
    public static string Snapshot(int round, string longText) =>
        Json.Serialize(new Dictionary<string, object> { ["Round"] = (long)round, ["Text"] = $"{round}:{longText}" });

    private static string Await(HeadlessHost host, SlotReplies replies, string method)
    {
        host.StepUntil(() => replies.Last is { } r && r.Method == method, method, 10_000);
        var reply = (replies.Last ?? throw new InvalidOperationException($"No {method} reply came.")).Reply;
        // Cleared so that the next save waits for its own answer instead of matching this one.
        replies.Last = null;
        return reply;
    }

    // -1 for an empty slot; null for a reply that holds no whole snapshot of this writer.
    private static int? RoundOf(string reply, string longText)
    {
        if (Json.Deserialize(reply) is not IDictionary<string, object> obj) return null;
        if (obj["timestamp"] is 0L) return -1;
        // Rebuilds the whole snapshot from the round found and compares the text exactly. Round 3
        // with long text "abc" must hold "3:abc", so a cut-off text or one mixed from two rounds
        // yields null.
        if (obj.TryGetValue("data", out var d) && d is string data && Json.Deserialize(data) is IDictionary<string, object> snapshot
            && snapshot.TryGetValue("Round", out var round) && round is long n && data == Snapshot((int)n, longText))
            return (int)n;
        return null;
    }
}
