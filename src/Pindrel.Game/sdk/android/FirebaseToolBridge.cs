/*
 * Takes the native instance once in the constructor and forwards each call to it. Dictionaries
 * cross in two forms: Initialize sends the defaults as JSON text, while LogEvent sends its
 * parameters as a native Bundle. The remote configuration getters ask the native object on every
 * call and keep no copy here.
 */
using Pindrel.Engine;
using Pindrel.Platform.Interop;
using Quarrow.Vantle.Common;
using Quarrow.Vantle.Util;

namespace Quarrow.Vantle.Android;

/// <summary>Analytics and remote configuration through the native "com.quarrow.vantle.FirebaseTool".</summary>
public sealed class FirebaseToolBridge : IFirebaseToolBridge
{
    public const string ClassName = "com.quarrow.vantle.FirebaseTool";

    private readonly JavaObject firebaseTool;

    public FirebaseToolBridge()
    {
        using var cls = new JavaClass(ClassName);
        firebaseTool = cls.CallStatic<JavaObject>("getInstance") ?? throw new InvalidOperationException($"{ClassName}.getInstance gave no object.");
    }

    public void Initialize(IDictionary<string, object?>? defaults) =>
        firebaseTool.Call("initialize", Application.isDevelopmentBuild, defaults == null ? null : Json.Serialize(defaults));

    public void SubscribeTopic(bool value) => firebaseTool.Call("subscribeTopic", value);

    public void LogEvent(string name, IDictionary<string, object?>? param)
    {
        // A null param still gives an empty bundle; the bundle is released as soon as the native
        // call has returned.
        using var bundle = Bundle.FromDictionary(param);
        firebaseTool.Call("logEvent", name, bundle);
    }

    public bool GetRemoteConfigBool(string key) => firebaseTool.Call<bool>("getRemoteConfigBoolean", key);

    public long GetRemoteConfigLong(string key) => firebaseTool.Call<long>("getRemoteConfigLong", key);

    public double GetRemoteConfigDouble(string key) => firebaseTool.Call<double>("getRemoteConfigDouble", key);

    public string? GetRemoteConfigString(string key) => firebaseTool.Call<string>("getRemoteConfigString", key);
}
