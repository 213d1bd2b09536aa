using System.Diagnostics.CodeAnalysis;

namespace Pindrel.Engine;

/// <summary>Where the game keeps its files, in folders named after the product. A data folder given on the command
/// line or in the product's environment variable holds everything (cache below it), so tests and several players
/// never share files.</summary>
public static class AppPaths
{
    public static string AppFolder => ProductIdentity.Current.DataFolder;
    public static string DataDirVariable => ProductIdentity.Current.DataDirVariable;

    public static string DataDir { get; private set; }
    public static string CacheDir { get; private set; }

    static AppPaths() => UseDefaults();

    [MemberNotNull(nameof(DataDir), nameof(CacheDir))]
    public static void UseDefaults()
    {
        var over = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrEmpty(over))
        {
            UseDataDir(over);
            return;
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        DataDir = Path.Combine(Xdg("XDG_DATA_HOME", Path.Combine(home, ".local", "share")), AppFolder);
        CacheDir = Path.Combine(Xdg("XDG_CACHE_HOME", Path.Combine(home, ".cache")), AppFolder);
        PlayerPrefs.Reopen();
    }

    [MemberNotNull(nameof(DataDir), nameof(CacheDir))]
    public static void UseDataDir(string dir)
    {
        DataDir = Path.GetFullPath(dir);
        CacheDir = Path.Combine(DataDir, "cache");
        PlayerPrefs.Reopen();
    }

    private static string Xdg(string variable, string fallback)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrEmpty(v) || !Path.IsPathRooted(v) ? fallback : v;
    }
}
