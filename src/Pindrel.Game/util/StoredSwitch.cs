using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>An on/off setting in the preference store (off when never set), saved as soon as it changes.</summary>
public static class StoredSwitch
{
    public static bool Get(string key) => PlayerPrefs.GetInt(key, 0) == 1;

    /// <summary>Stores the value; true when it changed.</summary>
    public static bool Set(string key, bool value)
    {
        if (value == Get(key)) return false;
        PlayerPrefs.SetInt(key, value ? 1 : 0);
        PlayerPrefs.Save();
        return true;
    }
}
