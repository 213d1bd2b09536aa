using System.Diagnostics.CodeAnalysis;

namespace Pindrel.Engine;

/// <summary>The game's preference store, kept in the persistent data folder.</summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";
    private static PreferenceStore? store;

    public static PreferenceStore Store => store ??= new PreferenceStore(Path.Combine(Application.persistentDataPath, FileName));

    /// <summary>Switches to the store of the current data folder (hosts call it when the folder is set).</summary>
    internal static void Reopen() => store = null;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? GetString(string key, string? defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetString(string key, string? value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
