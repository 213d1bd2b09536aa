/*
 * Separates the FirebaseTool facade from the client picked at build time; the facade calls
 * Initialize once per client, before it forwards any other call.
 */
namespace Quarrow.Vantle.Common;

/// <summary>Client of the analytics and remote-configuration service.</summary>
public interface IFirebaseToolBridge
{
    void Initialize(IDictionary<string, object?>? defaults);

    void SubscribeTopic(bool value);

    void LogEvent(string name, IDictionary<string, object?>? param);

    bool GetRemoteConfigBool(string key);

    long GetRemoteConfigLong(string key);

    double GetRemoteConfigDouble(string key);

    string? GetRemoteConfigString(string key);
}
