using Pindrel.Engine;
using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Api;

/// <summary>Facade of analytics and remote configuration; the client is made by the first <see cref="Initialize"/>.</summary>
public sealed class FirebaseTool
{
    static FirebaseTool() => ProcessState.Register(ResetForNewRun);

    private static FirebaseTool? instance;

    private IFirebaseToolBridge? bridge;

    internal FirebaseTool()
    {
    }

    public static FirebaseTool Instance => instance ??= new FirebaseTool();

    /// <summary>Forgets the client, for hosts that start the game again in one process.</summary>
    internal static void ResetForNewRun() => instance = null;

    /// <param name="defaults">Remote-configuration defaults (bool, long, double or text values), or null.</param>
    public void Initialize(IDictionary<string, object?>? defaults)
    {
        if (bridge != null)
        {
            return;
        }
        bridge = VantleClients.CreateFirebaseToolBridge();
        bridge.Initialize(defaults);
    }

    public void SubscribeTopic(bool value) => Bridge.SubscribeTopic(value);

    public void LogEvent(string name, IDictionary<string, object?>? param) => Bridge.LogEvent(name, param);

    public bool GetRemoteConfigBool(string key) => Bridge.GetRemoteConfigBool(key);

    public long GetRemoteConfigLong(string key) => Bridge.GetRemoteConfigLong(key);

    public double GetRemoteConfigDouble(string key) => Bridge.GetRemoteConfigDouble(key);

    public string? GetRemoteConfigString(string key) => Bridge.GetRemoteConfigString(key);

    private IFirebaseToolBridge Bridge => bridge ?? throw new InvalidOperationException("FirebaseTool used before Initialize");
}
