using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Dummy;

/// <summary>Stand-alone remote configuration: answers from the defaults by their JSON types; events go nowhere.</summary>
public sealed class FirebaseToolBridge : IFirebaseToolBridge
{
    private IDictionary<string, object?> defaults = new Dictionary<string, object?>();

    public void Initialize(IDictionary<string, object?>? defaults) => this.defaults = defaults ?? new Dictionary<string, object?>();

    public void SubscribeTopic(bool value)
    {
    }

    public void LogEvent(string name, IDictionary<string, object?>? param)
    {
    }

    /// <summary>False when absent; <see cref="InvalidCastException"/> when the default is not a bool.</summary>
    public bool GetRemoteConfigBool(string key) =>
        defaults.TryGetValue(key, out var value) && (value is bool on ? on : throw new InvalidCastException($"The default of {key} is not a bool."));

    public long GetRemoteConfigLong(string key) => defaults.TryGetValue(key, out var value) ? value switch
    {
        long l => l,
        int i => i,
        _ => 0,
    } : 0;

    /// <summary>Only real numbers count: a whole-number default reads as 0 here.</summary>
    public double GetRemoteConfigDouble(string key) => defaults.TryGetValue(key, out var value) ? value switch
    {
        double d => d,
        float f => f,
        _ => 0,
    } : 0;

    /// <summary>Empty when absent; <see cref="InvalidCastException"/> when the default is not a text.</summary>
    public string? GetRemoteConfigString(string key) => defaults.TryGetValue(key, out var value) ? (string?)value : "";
}
