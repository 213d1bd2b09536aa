using Quarrow.Vantle.Common;

namespace Pindrel.Game.Tests.Data;

/// <summary>A cloud store that keeps texts and lists every record published, in order.</summary>
internal sealed class RecordingCloudClient : ICloudSyncClient
{
    public readonly List<string> Published = new();
    public readonly Dictionary<string, string> Strings = new();

    public bool Initialize() => true;

    public void SetString(string key, string value)
    {
        if (key == CloudKeys.Record) Published.Add(value);
        Strings[key] = value;
    }

    public string? GetString(string key) => Strings.GetValueOrDefault(key);

    public void SetLong(string key, long value)
    {
    }

    public long GetLong(string key) => 0;

    public void SetBool(string key, bool value)
    {
    }

    public void SetDouble(string key, double value) => throw new NotSupportedException();

    public bool GetBool(string key) => throw new NotSupportedException();

    public double GetDouble(string key) => throw new NotSupportedException();
}
