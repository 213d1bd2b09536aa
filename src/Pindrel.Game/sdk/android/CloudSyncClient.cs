using System.Text.Json;
using Pindrel.Engine;
using Pindrel.Platform.Interop;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Android;

/// <summary>
/// The cloud store through the native "com.quarrow.vantle.CloudStore": a WebDAV folder or a synced folder holding
/// one record per computer (see <see cref="CloudKeys"/>). The client is also the native listener; each round's result
/// arrives on the store's thread and is handed to the main thread, where the facade announces it.
/// </summary>
public sealed class CloudSyncClient : JavaProxy, ICloudSyncClient
{
    public const string ClassName = "com.quarrow.vantle.CloudStore";
    public const string ListenerName = "com.quarrow.vantle.CloudStoreListener";

    private static readonly string Announced = JsonSerializer.Serialize(new[] { CloudKeys.State, CloudKeys.Records }, CloudJson.Default.StringArray);

    private readonly JavaObject store;
    private readonly Action<Action> post = MainThread.PostForThisRun();
    private string setupProblem = "";
    private string? records;
    private string? state;

    public CloudSyncClient() : base(ListenerName)
    {
        using var cls = new JavaClass(ClassName);
        store = cls.CallStatic<JavaObject>("getInstance") ?? throw new InvalidOperationException($"{ClassName}.getInstance gave no object.");
    }

    public bool Initialize() => true;

    public void SetBool(string key, bool value)
    {
        if (key == CloudKeys.SyncNow && value) store.Call("syncNow");
    }

    public void SetLong(string key, long value)
    {
        if (key == CloudKeys.Flush) store.Call<bool>("flush", (int)Math.Clamp(value, 0, int.MaxValue));
    }

    public void SetDouble(string key, double value)
    {
    }

    public void SetString(string key, string value)
    {
        if (key == CloudKeys.Setup)
        {
            records = null;
            state = null;
            setupProblem = store.Call<string>("configure", value, this) ?? "";
        }
        else if (key == CloudKeys.Record) store.Call("setRecord", value);
    }

    public bool GetBool(string key) => false;

    public long GetLong(string key) => 0;

    public double GetDouble(string key) => 0.0;

    public string? GetString(string key) => key switch
    {
        CloudKeys.Records => records,
        CloudKeys.State => state,
        CloudKeys.SetupProblem => setupProblem,
        _ => null,
    };

    // Listener method: its name is the native interface's. It runs on the store's thread.
    public void onSynced(string? resultJson) => post(() =>
    {
        if (!TryTake(resultJson)) return;
        CloudSync.Instance?.OnValueChanged(Announced);
    });

    private bool TryTake(string? resultJson)
    {
        try
        {
            using var doc = JsonDocument.Parse(resultJson ?? "");
            var root = doc.RootElement;
            var problem = root.GetProperty("problem").GetString() ?? "";
            long at = root.GetProperty("at").GetInt64();
            state = JsonSerializer.Serialize(new CloudState(problem, at), CloudJson.Default.CloudState);
            if (problem == "None") records = root.GetProperty("records").GetRawText();
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Debug.LogWarning($"CloudSyncClient: a sync result was not read ({e.Message})");
            return false;
        }
    }
}
