using System.Reflection;

namespace Quarrow.Vantle.Util;

/// <summary>The secure store's key material, set by the build properties SecurePrefsKey and SecurePrefsIv.</summary>
internal static class SecurePrefsSettings
{
    public static SecureCipher CreateCipher() => new(Crypto.HexStringToBytes(Read("SecurePrefsKey")), Crypto.HexStringToBytes(Read("SecurePrefsIv")));

    private static string Read(string name)
    {
        var value = typeof(SecurePrefsSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == name)?.Value;
        // The build checks the form; this catches an assembly built without the settings at all.
        return value is { Length: 32 } ? value : throw new InvalidOperationException($"Build setting {name} is missing or not 32 hexadecimal digits");
    }
}
