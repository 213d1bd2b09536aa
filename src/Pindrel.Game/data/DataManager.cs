using System.Globalization;
using System.Text.Json;
using Pindrel.Engine;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Common;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>
/// The registry of the game's persistent numbers: masked in memory, encrypted in the preference store,
/// announced on change, exported as a compact JSON snapshot, and, when Cloud Sync is on, kept in step with the
/// player's other computers: each computer publishes its own record (<see cref="CloudLedger"/>) and takes the merge of
/// all records (<see cref="CloudMerge"/>). Main thread only.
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
    private CloudLedger? ledger;

    internal DataManager()
    {
    }

    public static DataManager Instance => instance ??= new DataManager();

    /// <summary>Forgets the registered values, for hosts that start the game again in one process.</summary>
    internal static void ResetForNewRun() => instance = null;

    public event Action<string>? ValueChangedEvent;

    /// <summary>Raised on the main thread after each round of syncing and each change of the set-up.</summary>
    public event Action? CloudStateChanged;

    /// <summary>This computer's name in the cloud; empty before <see cref="ConnectCloud"/>.</summary>
    public string CloudComputer => ledger?.Computer ?? "";

    public bool UseCloudSync
    {
        get => useCloudSync;
        set
        {
            useCloudSync = value;
            PlayerPrefs.SetInt(KeyString.UseCloudSync, value ? 1 : 0);
            PlayerPrefs.Save();
            StartCloud();
        }
    }

    /// <summary>Takes the player's stored switch and this computer's ledger back, then starts syncing when on.</summary>
    public void ConnectCloud() => ConnectCloud(null);

    /// <summary>As <see cref="ConnectCloud()"/>, with a client of the caller's (tests); null for the build's own.</summary>
    internal void ConnectCloud(ICloudSyncClient? client)
    {
        useCloudSync = PlayerPrefs.GetInt(KeyString.UseCloudSync, 0) == 1;
        ledger = CloudLedger.Load(GetValue(KeyString.CoinBalance, CoinManager.INIT_BALANCE), CoinManager.INIT_BALANCE,
            GetValue(KeyString.RecentLevelId, 1), GetValue(KeyString.DailyRewardLastTime, 0L), GetValue(KeyString.DailyRewardCount, -1));
        if (CloudSync.Instance is not { } cloud) return;
        if (client == null) cloud.Initialize();
        else cloud.Initialize(client);
        cloud.ValueChangedEvent += OnCloudValueChanged;
        StartCloud();
    }

    /// <summary>Hands the stored set-up to the cloud store (or stops it when off or not set up), then publishes.</summary>
    public void StartCloud()
    {
        if (CloudSync.Instance is not { } cloud || ledger == null) return;
        var setup = useCloudSync ? CloudSetup.Load() : null;
        cloud.SetString(CloudKeys.Setup, setup?.Write(ledger.Computer, CloudCredentials.Password) ?? "");
        CloudSyncAll();
        CloudStateChanged?.Invoke();
    }

    /// <summary>The form's Test: hands this set-up to the cloud store for a round, without turning syncing on, so
    /// nothing is published or merged until the player turns it on.</summary>
    public void TryCloud(CloudSetup setup, string password)
    {
        if (CloudSync.Instance is not { } cloud || ledger == null) return;
        cloud.SetString(CloudKeys.Setup, setup.Write(ledger.Computer, password));
    }

    /// <summary>Asks for a round of syncing now (the form's Test, a server that is back).</summary>
    public void SyncNow()
    {
        if (useCloudSync) CloudSync.Instance?.SetBool(CloudKeys.SyncNow, true);
    }

    /// <summary>How the last round ended, or null before the first.</summary>
    public CloudState? CloudSyncState =>
        CloudSync.Instance?.GetString(CloudKeys.State) is { } text && Json.TryDeserialize(text, out var parsed, out _)
        && parsed is IDictionary<string, object> state && state.TryGetValue("problem", out var p) && p is string problem
        && state.TryGetValue("at", out var a) && a is long at
            ? new CloudState(problem, at)
            : null;

    /// <summary>At quit: gives the last record a moment to reach the cloud.</summary>
    public void FlushCloud()
    {
        if (useCloudSync) CloudSync.Instance?.SetLong(CloudKeys.Flush, 3000);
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
        if (cloudSync) Book(key, value);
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
        if (cloudSync) Book(key, value);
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
        if (cloudSync && ledger != null)
        {
            // A day's reward is stored as its time, its step and its coins in one batch: booked as that day's claim.
            var batch = values.ToDictionary(v => v.Key, v => v.Value);
            DailyClaim? claim = batch.TryGetValue(KeyString.DailyRewardLastTime, out var time) && batch.TryGetValue(KeyString.DailyRewardCount, out var step)
                ? new DailyClaim(time, (int)step, 0)
                : null;
            foreach (var (key, value) in values) ledger.Observe(key, Widen(key, variables[key]), value, key == KeyString.CoinBalance ? claim : null);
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

    /// <summary>A change of a synced value publishes this computer's whole record; the store gathers a burst.</summary>
    public void CloudSyncValue(string key, long value) => CloudSyncAll();

    public void CloudSyncAll()
    {
        if (!useCloudSync || ledger == null || CloudSync.Instance is not { } cloud)
        {
            return;
        }
        cloud.SetString(CloudKeys.Record, OwnRecord(ledger).ToJson());
    }

    /// <summary>The store read every computer's record: take their merge. Whatever order records arrive in, the
    /// merge only moves values the way the rules say, so a late or repeated record changes nothing.</summary>
    public void OnCloudValueChanged(string key)
    {
        if (key == CloudKeys.State)
        {
            CloudStateChanged?.Invoke();
            return;
        }
        if (key != CloudKeys.Records || !useCloudSync || ledger == null || CloudSync.Instance?.GetString(CloudKeys.Records) is not { } text)
        {
            return;
        }
        var merged = CloudMerge.Merge(OwnRecord(ledger), ReadRecords(text), GameManager.LocalTimeZone, CoinManager.INIT_BALANCE);
        var changes = new List<(string Key, long Value)>();
        void Take(string k, long value, bool when)
        {
            if (when && variables.ContainsKey(k) && InRange(k, value)) changes.Add((k, value));
        }
        Take(KeyString.ClearLevelId, merged.ClearLevel, merged.ClearLevel > GetValue(KeyString.ClearLevelId, 0));
        Take(KeyString.AccumWordCount, merged.Words, merged.Words > GetValue(KeyString.AccumWordCount, 0));
        Take(KeyString.RecentLevelId, merged.RecentLevel, merged.RecentLevel != GetValue(KeyString.RecentLevelId, 1));
        if (merged.LatestDaily is { } day && day.Time > GetValue(KeyString.DailyRewardLastTime, 0L))
        {
            Take(KeyString.DailyRewardLastTime, day.Time, true);
            Take(KeyString.DailyRewardCount, day.Step, true);
        }
        Take(KeyString.CoinBalance, merged.Balance, merged.Balance != GetValue(KeyString.CoinBalance, 0));
        if (changes.Count == 0) return;
        SetValues(false, changes.ToArray());
        Debug.Log("Cloud Sync: took " + string.Join(", ", changes.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.Key} {c.Value}"))));
    }

    private CloudRecord OwnRecord(CloudLedger own) =>
        own.Record(GetValue(KeyString.ClearLevelId, 0), GetValue(KeyString.AccumWordCount, 0));

    private static List<CloudRecord> ReadRecords(string text)
    {
        var records = new List<CloudRecord>();
        using var doc = JsonDocument.Parse(text);
        foreach (var file in doc.RootElement.EnumerateArray())
        {
            var name = file.GetProperty("name").GetString() ?? "";
            if (CloudRecord.Read(name, file.GetProperty("text").GetString() ?? "") is { } record) records.Add(record);
        }
        return records;
    }

    /// <summary>Books a change this computer makes in its ledger, before the store's flush that writes the value.</summary>
    private void Book(string key, long value)
    {
        if (ledger != null && variables.TryGetValue(key, out var held)) ledger.Observe(key, Widen(key, held), value);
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
        CloudSyncAll();
        return true;
    }

    /// <summary>A received number as the key's kind holds it: a 32-bit value keeps the low 32 bits.</summary>
    private static long Received(object held, long value) => held is SecureVariable<int> ? unchecked((int)value) : value;

    private bool InRange(string key, long value) => !ranges.TryGetValue(key, out var range) || value >= range.Min && value <= range.Max;

    private string Describe(string key) => $"{ranges[key].Min}..{ranges[key].Max}";

    private void Apply(string key, object held, long value)
    {
        // A loaded snapshot moves this computer's own totals, so the merge keeps the balance it gave.
        Book(key, value);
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
