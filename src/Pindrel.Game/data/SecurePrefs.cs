using System.Globalization;
using System.Security.Cryptography;
using Pindrel.Engine;

namespace Quarrow.Vantle.Util;

/// <summary>
/// Typed access to the engine's preference store in which the name and the text of every entry are
/// encrypted. Numbers are written in invariant form so that a change of the device language cannot
/// change how a stored value reads back.
/// </summary>
public static class SecurePrefs
{
    private static readonly SecureCipher Cipher = SecurePrefsSettings.CreateCipher();

    public static string Encrypt(string input) => Cipher.Encrypt(input);

    public static string Decrypt(string input) => Cipher.Decrypt(input);

    public static void SetSecureValue(string key, string value) => PlayerPrefs.SetString(Encrypt(key), Encrypt(value));

    /// <summary>
    /// The decrypted text, or null when the entry is missing or empty. A damaged entry (not hex, or written
    /// under other key material) also reads as null, with a warning; it stays stored until overwritten.
    /// </summary>
    public static string? GetSecureValue(string key)
    {
        var text = PlayerPrefs.GetString(Encrypt(key), "");
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            return Decrypt(text);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            Debug.LogWarning($"SecurePrefs: entry '{key}' cannot be decoded ({e.GetType().Name}); the default is used");
            return null;
        }
    }

    public static bool HasKey(string key) => PlayerPrefs.HasKey(Encrypt(key));

    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(Encrypt(key));

    /// <summary>Removes every entry of the preference store, plain ones included.</summary>
    public static void DeleteAll() => PlayerPrefs.DeleteAll();

    public static void Save() => PlayerPrefs.Save();

    public static void SetString(string key, string value) => SetSecureValue(key, value);

    public static string GetString(string key, string defaultValue)
    {
        var value = GetSecureValue(key);
        return string.IsNullOrEmpty(value) ? defaultValue : value;
    }

    public static void SetInt(string key, int value) => SetSecureValue(key, value.ToString(CultureInfo.InvariantCulture));

    public static int GetInt(string key, int defaultValue) =>
        Parse(key, defaultValue, text => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null);

    public static void SetLong(string key, long value) => SetSecureValue(key, value.ToString(CultureInfo.InvariantCulture));

    public static long GetLong(string key, long defaultValue) =>
        Parse(key, defaultValue, text => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null);

    public static void SetFloat(string key, float value) => SetSecureValue(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue) =>
        Parse(key, defaultValue, text => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null);

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) != 0;

    // An entry that decrypts but holds no number of the asked type is as damaged as one that does not decrypt.
    private static T Parse<T>(string key, T defaultValue, Func<string, T?> parse) where T : struct
    {
        var text = GetSecureValue(key);
        if (text == null) return defaultValue;
        if (parse(text) is { } value) return value;
        Debug.LogWarning($"SecurePrefs: entry '{key}' holds no {typeof(T).Name} number; the default is used");
        return defaultValue;
    }
}
