/*
 * Keeps the values of all types boxed in one dictionary, so a set replaces whatever the key held,
 * even under another type. Nothing reaches the disk, and an absent key reads as false, 0 or null.
 */
using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Dummy;

/// <summary>Stand-alone cloud store in memory; reading a key under another type than it was stored is an error.</summary>
public sealed class CloudSyncClient : ICloudSyncClient
{
    private Dictionary<string, object> dict = new();

    public bool Initialize()
    {
        // A repeated call drops everything stored so far.
        dict = new Dictionary<string, object>();
        return true;
    }

    public void SetBool(string key, bool value) => dict[key] = value;

    public void SetLong(string key, long value) => dict[key] = value;

    public void SetDouble(string key, double value) => dict[key] = value;

    public void SetString(string key, string value) => dict[key] = value;

    public bool GetBool(string key) => dict.TryGetValue(key, out var value) && (bool)value;

    /// <summary>
    /// Unboxing does not convert: after SetDouble("a", 2), GetLong("a") throws
    /// InvalidCastException.
    /// </summary>
    public long GetLong(string key) => dict.TryGetValue(key, out var value) ? (long)value : 0;

    public double GetDouble(string key) => dict.TryGetValue(key, out var value) ? (double)value : 0;

    public string? GetString(string key) => dict.TryGetValue(key, out var value) ? (string)value : null;
}
