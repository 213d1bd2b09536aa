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

    private static DataManager? instance;

    // Values are SecureVariable<int> or SecureVariable<long>; the order is the snapshot's member order.
    private readonly OrderedDictionary<string, object> variables = new();
    // What a snapshot or the cloud may bring for a key: values the game itself can produce.
    private readonly Dictionary<string, (long Min, long Max)> ranges = new();
    private bool useCloudSync;

    internal DataManager()
    {
    }

    public static DataManager Instance => instance ??= new DataManager();

    /// <summary>Forgets the registered values, for hosts that start the game again in one process.</summary>
    internal static void ResetForNewRun() => instance = null;

    public event Action<string>? ValueChangedEvent;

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
        if (CloudSync.Instance is not { } cloud) return;
        cloud.Initialize();
        cloud.ValueChangedEvent += OnCloudValueChanged;
    }

    public void LoadLocal(string key, int defaultValue) => variables[key] = new SecureVariable<int>(SecurePrefs.GetInt(key, defaultValue));

    public void LoadLocal(string key, long defaultValue) => variables[key] = new SecureVariable<long>(SecurePrefs.GetLong(key, defaultValue));

    /// <summary>Loads a stored value limited to <paramref name="min"/>..<paramref name="max"/>, as a snapshot's
    /// values are: a stored value outside it (damaged or edited) is used as the default, with a warning, and stays
    /// in the store until the value is next written.</summary>
    public void LoadLocal(string key, int defaultValue, long min, long max)
    {
        SetRange(key, min, max);
        int stored = SecurePrefs.GetInt(key, defaultValue);
        variables[key] = new SecureVariable<int>(InRangeOrDefault(key, stored, defaultValue) ? stored : defaultValue);
    }

    /// <inheritdoc cref="LoadLocal(string, int, long, long)"/>
    public void LoadLocal(string key, long defaultValue, long min, long max)
    {
        SetRange(key, min, max);
        long stored = SecurePrefs.GetLong(key, defaultValue);
        variables[key] = new SecureVariable<long>(InRangeOrDefault(key, stored, defaultValue) ? stored : defaultValue);
    }

    private bool InRangeOrDefault(string key, long stored, long defaultValue)
    {
        if (InRange(key, stored)) return true;
        Debug.LogWarning($"DataManager: the stored {key} {stored} is outside {Describe(key)}; {defaultValue} is used");
        return false;
    }

    /// <summary>Limits the values that a snapshot or the cloud may set for a key; the game's own writes are
    /// not checked.</summary>
    public void SetRange(string key, long min, long max) => ranges[key] = (min, max);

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
            CloudSync.Instance?.SetLong(key, value);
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
            CloudSync.Instance?.SetLong(key, Widen(key, held));
        }
    }

    /// <summary>The cloud's value always wins; it is stored and announced but not sent back.</summary>
    public void OnCloudValueChanged(string key)
    {
        if (!useCloudSync || !variables.TryGetValue(key, out var held) || CloudSync.Instance is not { } cloud)
        {
            return;
        }
        var value = Received(held, cloud.GetLong(key));
        if (!InRange(key, value))
        {
            Debug.LogWarning($"DataManager: cloud value {value} of '{key}' is out of its range {Describe(key)} and was not taken.");
            return;
        }
        Apply(key, held, value);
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
    /// Applies the whole-number members whose keys are registered; true when the snapshot was applied. A text
    /// that cannot be read (empty, not JSON, not an object, a number beyond 64 bits), that holds no registered
    /// whole number, or that holds a value out of its key's range changes nothing and gives false; all but an
    /// empty text are logged.
    /// </summary>
    public bool FromJson(string? dataJson)
    {
        if (string.IsNullOrEmpty(dataJson))
        {
            return false;
        }
        if (!Json.TryDeserialize(dataJson, out var parsed, out var error) || parsed is not IDictionary<string, object> members)
        {
            Debug.LogWarning($"DataManager: data snapshot not applied: {error ?? "not a JSON object"}");
            return false;
        }
        var taken = new List<(string Key, object Held, long Value)>();
        foreach (var (key, member) in members)
        {
            if (member is not long whole || !variables.TryGetValue(key, out var held))
            {
                continue;
            }
            var value = Received(held, whole);
            if (!InRange(key, value))
            {
                Debug.LogWarning($"DataManager: data snapshot not applied: '{key}' is {value}, out of its range {Describe(key)}");
                return false;
            }
            taken.Add((key, held, value));
        }
        if (taken.Count == 0)
        {
            Debug.LogWarning("DataManager: data snapshot not applied: it holds none of the registered values");
            return false;
        }
        foreach (var (key, held, value) in taken)
        {
            Apply(key, held, value);
        }
        return true;
    }

    /// <summary>A received number as the key's kind holds it: a 32-bit value keeps the low 32 bits.</summary>
    private static long Received(object held, long value) => held is SecureVariable<int> ? unchecked((int)value) : value;

    private bool InRange(string key, long value) => !ranges.TryGetValue(key, out var range) || value >= range.Min && value <= range.Max;

    private string Describe(string key) => $"{ranges[key].Min}..{ranges[key].Max}";

    private void Apply(string key, object held, long value)
    {
        if (held is SecureVariable<int>)
        {
            SetValue(key, (int)value, false);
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
