using Pindrel.Platform.Interop;

namespace Quarrow.Vantle.Android;

/// <summary>The desktop's keyring through the native "com.quarrow.vantle.SecretStore": false and null where none runs.</summary>
public static class SecretStoreBridge
{
    public const string ClassName = "com.quarrow.vantle.SecretStore";

    public static bool Store(string key, string label, string secret)
    {
        using var cls = new JavaClass(ClassName);
        return cls.CallStatic<bool>("store", key, label, secret);
    }

    public static bool Available()
    {
        using var cls = new JavaClass(ClassName);
        return cls.CallStatic<bool>("available");
    }

    public static string? Lookup(string key)
    {
        using var cls = new JavaClass(ClassName);
        return cls.CallStatic<string>("lookup", key);
    }
}
