using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Android;

/// <summary>The native library has no cloud store; this client reports the store as unusable and holds nothing.</summary>
public sealed class CloudSyncClient : ICloudSyncClient
{
    public bool Initialize() => false;

    public void SetBool(string key, bool value)
    {
    }

    public void SetLong(string key, long value)
    {
    }

    public void SetDouble(string key, double value)
    {
    }

    public void SetString(string key, string value)
    {
    }

    public bool GetBool(string key) => false;

    public long GetLong(string key) => 0;

    public double GetDouble(string key) => 0.0;

    public string? GetString(string key) => null;
}
