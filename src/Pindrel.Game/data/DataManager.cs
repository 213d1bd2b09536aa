using Pindrel.Engine;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>
/// The registry of the game's persistent numbers: masked in memory, encrypted in the preference store,
/// announced on change, optionally mirrored to the cloud store, and exported as a compact JSON snapshot.
/// Main thread only.
/// </summary>
public sealed class DataManager
{
    static DataManager() => ProcessState.Register(ResetForNewRun);

    private static DataManager instance;

    // Values are SecureVariable<int> or SecureVariable<long>; the order is the snapshot's member order.
    private readonly OrderedDictionary<string, object> variables = new();
    private bool useCloudSync;

    internal DataManager()
    {
    }

    public static DataManager Instance => instance ??= new DataManager();

    /// <summary>Forgets the registered values, for hosts that start the game again in one process.</summary>
    internal static void ResetForNewRun() => instance = null;

    public event Action<string> ValueChangedEvent;

    public bool UseCloudSync
    {
        get => useCloudSync;
        set
        {
            useCloudSync = value;
            PlayerPrefs.SetInt(KeyString.UseCloudSync, value ? 1 : 0);
            PlayerPrefs.Save();
            CloudSyncAll();
        }
    }

    /// <summary>Takes the player's stored mirroring switch back, then listens to the cloud store.</summary>
    public void ConnectCloud()
    {
        useCloudSync = PlayerPrefs.GetInt(KeyString.UseCloudSync, 0) == 1;
        CloudSync.Instance.Initialize();
        CloudSync.Instance.ValueChangedEvent += OnCloudValueChanged;
    }

    public void LoadLocal(string key, int defaultValue) => variables[key] = new SecureVariable<int>(SecurePrefs.GetInt(key, defaultValue));

    public void LoadLocal(string key, long defaultValue) => variables[key] = new SecureVariable<long>(SecurePrefs.GetLong(key, defaultValue));

    public void SetValue(string key, int value, bool cloudSync)
    {
        variables[key] = new SecureVariable<int>(value);
        SaveLocalValue(key, value);
        NotifyBalanceChanged(key);
        if (cloudSync)
        {
            CloudSyncValue(key, value);
        }
    }

    public void SetValue(string key, long value, bool cloudSync)
    {
        variables[key] = new SecureVariable<long>(value);
        SaveLocalValue(key, value);
        NotifyBalanceChanged(key);
        if (cloudSync)
        {
            CloudSyncValue(key, value);
        }
    }

    /// <summary>Sets registered values, each in its registered kind, with one flush of the store, so that a kill at
    /// any moment leaves all of them or none; then announces (and mirrors, when asked) each in order.</summary>
    public void SetValues(bool cloudSync, params (string Key, long Value)[] values)
    {
        foreach (var (key, _) in values)
        {
            if (!variables.ContainsKey(key)) throw new InvalidOperationException($"DataManager: '{key}' is not registered");
        }
        foreach (var (key, value) in values)
        {
            if (variables[key] is SecureVariable<int>)
            {
                int small = checked((int)value);
                variables[key] = new SecureVariable<int>(small);
                SecurePrefs.SetInt(key, small);
            }
            else
            {
                variables[key] = new SecureVariable<long>(value);
                SecurePrefs.SetLong(key, value);
            }
        }
        SecurePrefs.Save();
        foreach (var (key, value) in values)
        {
            NotifyBalanceChanged(key);
            if (cloudSync)
            {
                CloudSyncValue(key, value);
            }
        }
    }

    /// <summary>The registered value, or the default; a key registered as 64-bit raises <see cref="InvalidCastException"/>.</summary>
    public int GetValue(string key, int defaultValue) =>
        variables.TryGetValue(key, out var held) ? ((SecureVariable<int>)held).Get() : defaultValue;

    public long GetValue(string key, long defaultValue) =>
        variables.TryGetValue(key, out var held) ? ((SecureVariable<long>)held).Get() : defaultValue;

    public void NotifyBalanceChanged(string key) => ValueChangedEvent?.Invoke(key);

    public void SaveLocalValue(string key, int value)
    {
        SecurePrefs.SetInt(key, value);
        SecurePrefs.Save();
    }

    public void SaveLocalValue(string key, long value)
    {
        SecurePrefs.SetLong(key, value);
        SecurePrefs.Save();
    }

    public void CloudSyncValue(string key, int value) => CloudSyncValue(key, (long)value);

    public void CloudSyncValue(string key, long value)
    {
        if (useCloudSync)
        {
            CloudSync.Instance.SetLong(key, value);
        }
    }

    public void CloudSyncAll()
    {
        if (!useCloudSync)
        {
            return;
        }
        foreach (var (key, held) in variables)
        {
            CloudSync.Instance.SetLong(key, Widen(key, held));
        }
    }

    /// <summary>The cloud's value always wins; it is stored and announced but not sent back.</summary>
    public void OnCloudValueChanged(string key)
    {
        if (!useCloudSync || !variables.TryGetValue(key, out var held))
        {
            return;
        }
        Apply(key, held, CloudSync.Instance.GetLong(key));
    }

    public string ToJson()
    {
        var snapshot = new OrderedDictionary<string, object>();
        foreach (var (key, held) in variables)
        {
            snapshot[key] = held is SecureVariable<int> small ? small.Get() : Widen(key, held);
        }
        return Json.Serialize(snapshot);
    }

    /// <summary>
    /// Applies the whole-number members whose keys are registered. A text that cannot be read (not JSON,
    /// not an object, a number beyond 64 bits) changes nothing and is logged.
    /// </summary>
    public void FromJson(string dataJson)
    {
        if (string.IsNullOrEmpty(dataJson))
        {
            return;
        }
        if (!Json.TryDeserialize(dataJson, out var parsed, out var error) || parsed is not IDictionary<string, object> members)
        {
            Debug.LogWarning($"DataManager: data snapshot not applied: {error ?? "not a JSON object"}");
            return;
        }
        foreach (var (key, value) in members)
        {
            if (value is long whole && variables.TryGetValue(key, out var held))
            {
                Apply(key, held, whole);
            }
        }
    }

    private void Apply(string key, object held, long value)
    {
        if (held is SecureVariable<int>)
        {
            SetValue(key, unchecked((int)value), false);
        }
        else
        {
            SetValue(key, value, false);
        }
    }

    private static long Widen(string key, object held) => held switch
    {
        SecureVariable<int> small => small.Get(),
        SecureVariable<long> large => large.Get(),
        _ => throw new NotImplementedException($"DataManager: value '{key}' has an unknown kind"),
    };
}
