namespace Pindrel.Engine;

public static class Application
{
    static Application() => ProcessState.Register(Reset);

    public static string persistentDataPath => AppPaths.DataDir;
    public static string temporaryCachePath => AppPaths.CacheDir;
    public static bool isEditor => false;
    public static bool isPlaying => true;
    public static bool isDevelopmentBuild { get; set; }
    public static RuntimePlatform platform { get; set; } = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : RuntimePlatform.LinuxPlayer;
    public static string version { get; set; } = "1.0.0";
    public static string productName => ProductIdentity.Current.Title;

    /// <summary>Where addresses go; tests put a recorder here.</summary>
    public static IUrlOpener UrlOpener { get; set; } = new DesktopUrlOpener();

    internal static bool QuitRequested { get; set; }

    public static event Action? quitting;

    public static void Quit() => QuitRequested = true;

    /// <summary>Opens an http or https address in the browser; anything else is refused with a log line.</summary>
    public static void OpenURL(string url) => OpenURL(url, null);

    /// <summary>As <see cref="OpenURL(string)"/>; <paramref name="noBrowser"/> runs on the main thread when the
    /// address was fine but no browser could be opened.</summary>
    public static void OpenURL(string url, Action? noBrowser)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"OpenURL refused '{url}': only http and https addresses are opened.");
            return;
        }
        UrlOpener.Open(uri, noBrowser ?? (() => { }));
    }

    /// <summary>The device language as the environment names it (LC_ALL, LC_MESSAGES, LANG), e.g. "ko_KR".</summary>
    public static string systemLocale
    {
        get
        {
            foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var value = Environment.GetEnvironmentVariable(v);
                if (!string.IsNullOrEmpty(value)) return value;
            }
            return "";
        }
    }

    internal static void RaiseQuitting() => quitting?.Invoke();

    internal static void Reset()
    {
        QuitRequested = false;
        quitting = null;
    }
}
