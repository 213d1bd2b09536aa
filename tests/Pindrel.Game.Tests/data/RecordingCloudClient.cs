using Quarrow.Vantle.Common;

namespace Pindrel.Game.Tests.Data;

/// <summary>A cloud store that keeps values and lists every push in order.</summary>
internal sealed class RecordingCloudClient : ICloudSyncClient
{
    public readonly List<(string Key, long Value)> Pushed = new();
    public readonly Dictionary<string, long> Values = new();

    public bool Initialize() => true;

    public void SetLong(string key, long value)
    {
        Pushed.Add((key, value));
        Values[key] = value;
    }

    public long GetLong(string key) => Values.GetValueOrDefault(key);

    public void SetBool(string key, bool value) => throw new NotSupportedException();

    public void SetDouble(string key, double value) => throw new NotSupportedException();

    public void SetString(string key, string value) => throw new NotSupportedException();

    public bool GetBool(string key) => throw new NotSupportedException();

    public double GetDouble(string key) => throw new NotSupportedException();

    public string GetString(string key) => throw new NotSupportedException();
}
