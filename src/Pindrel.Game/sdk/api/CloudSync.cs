using Pindrel.Engine;
using Quarrow.Vantle.Common;
using Quarrow.Vantle.Util;

namespace Quarrow.Vantle.Api;

/// <summary>Facade of the cloud key-value store; kept for the whole run.</summary>
public sealed class CloudSync : SingletonComponent<CloudSync>
{
    private ICloudSyncClient? client;

    /// <summary>Whether the client reported the store usable at <see cref="Initialize"/>.</summary>
    public bool Enabled { get; set; }

    /// <summary>Raised once per key whose value was changed from outside.</summary>
    public event Action<string>? ValueChangedEvent;

    /// <summary>Starts a new client; with the stand-alone client that is an empty store.</summary>
    public void Initialize() => Initialize(VantleClients.CreateCloudSyncClient());

    internal void Initialize(ICloudSyncClient newClient)
    {
        client = newClient;
        Enabled = client.Initialize();
    }

    public void SetBool(string key, bool value) => Client.SetBool(key, value);

    public void SetLong(string key, long value) => Client.SetLong(key, value);

    public void SetDouble(string key, double value) => Client.SetDouble(key, value);

    public void SetString(string key, string value) => Client.SetString(key, value);

    public bool GetBool(string key) => Client.GetBool(key);

    public long GetLong(string key) => Client.GetLong(key);

    public double GetDouble(string key) => Client.GetDouble(key);

    public string? GetString(string key) => Client.GetString(key);

    /// <summary>Native report of outside changes: a JSON array of the changed keys. Anything else is logged and dropped.</summary>
    public void OnValueChanged(string paramsJson)
    {
        if (!Json.TryDeserialize(paramsJson, out var parsed, out var error) || parsed is not List<object?> keys)
        {
            Debug.LogWarning($"CloudSync: change report ignored: {error ?? "not a JSON array"}");
            return;
        }
        foreach (var key in keys)
        {
            if (key is string text)
            {
                ValueChangedEvent?.Invoke(text);
            }
            else
            {
                Debug.LogWarning($"CloudSync: change report entry {Json.Serialize(key)} is not a key");
            }
        }
    }

    private ICloudSyncClient Client => client ?? throw new InvalidOperationException("CloudSync used before Initialize");
}
