namespace Quarrow.Vantle.Common;

/// <summary>Client of the cloud key-value store; a key holds one typed value at a time.</summary>
public interface ICloudSyncClient
{
    /// <summary>True when the store is usable.</summary>
    bool Initialize();

    void SetBool(string key, bool value);

    void SetLong(string key, long value);

    void SetDouble(string key, double value);

    void SetString(string key, string value);

    bool GetBool(string key);

    long GetLong(string key);

    double GetDouble(string key);

    string? GetString(string key);
}
