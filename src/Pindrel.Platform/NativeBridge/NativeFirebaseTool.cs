using System.Text.Json;
using Pindrel.Engine;
using Pindrel.Platform.Interop;

namespace Pindrel.Platform.NativeBridge;

/// <summary>
/// Stand-in analytics and remote configuration. Remote values are the game's defaults, overridden by
/// "remote-config.json" in the data folder in place of a server; events go to "analytics.jsonl", rolled over at the log's size.
/// </summary>
public sealed class NativeFirebaseTool : JavaInstance
{
    public const string Name = "com.quarrow.vantle.FirebaseTool";
    public const string AnalyticsFileName = "analytics.jsonl";

    private RemoteConfigValues remote = new();

    public NativeFirebaseTool() : base(Name)
    {
        Method("initialize", new JavaSignature("boolean", "String"), a => Initialize(a.Value<bool>(0), a.Text(1)));
        Method("subscribeTopic", new JavaSignature("boolean"), a => SubscribeTopic(a.Value<bool>(0)));
        Method("logEvent", new JavaSignature("String", NativeBundle.Name), a => LogEvent(a.Text(0), a.Ref<NativeBundle>(1)));
        Method("getRemoteConfigBoolean", new JavaSignature("String"), a => remote.GetBool(a.Text(0)));
        Method("getRemoteConfigLong", new JavaSignature("String"), a => remote.GetLong(a.Text(0)));
        Method("getRemoteConfigDouble", new JavaSignature("String"), a => remote.GetDouble(a.Text(0)));
        Method("getRemoteConfigString", new JavaSignature("String"), a => remote.GetString(a.Text(0)));
    }

    /// <summary>Whether the device is subscribed to the maker's message topic.</summary>
    public bool TopicSubscribed { get; private set; }

    /// <summary>
    /// Merges the defaults first so that the override file wins. With a default of 5 and an
    /// override of "x" for the same key, getRemoteConfigLong still returns 5, because Merge keeps
    /// defaults separately.
    /// </summary>
    private object? Initialize(bool debugBuild, string? defaultsJson)
    {
        var values = new RemoteConfigValues();
        if (defaultsJson != null)
        {
            values.Merge(defaultsJson, "the defaults", asDefaults: true);
        }
        values.MergeOverrideFile();
        // Assigned only once both merges are done, so a getter never sees a half-filled set.
        remote = values;
        Debug.Log($"RemoteConfig: {values.Count} values ready{(debugBuild ? " (development build)" : "")}");
        return null;
    }

    private object? SubscribeTopic(bool value)
    {
        TopicSubscribed = value;
        Debug.Log(value ? "Messaging: subscribed to the topic" : "Messaging: unsubscribed from the topic");
        return null;
    }

    private object? LogEvent(string? name, NativeBundle? bundle)
    {
        var line = new Dictionary<string, object?>
        {
            ["time"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            ["name"] = name,
            ["params"] = bundle?.Values ?? new Dictionary<string, object?>(),
        };
        // Rolled like the log, so the events of years of play never fill the disk.
        using var file = LogFile.Open(JsonFileStore.PathOf(AnalyticsFileName));
        if (file == null) return null;
        if (file.Note != null) Debug.LogWarning(file.Note);
        file.WriteLine(JsonSerializer.Serialize(line, BridgeJson.Values));
        return null;
    }
}
