using Pindrel.Engine;

namespace Pindrel.Platform.Ads;

/// <summary>Settings and controls of the demo advert network. It serves one advert per format, under fixed ad unit
/// ids; any other id fails to load. Test mode settles loads at once and lets a test close the advert on screen or
/// end its countdown.</summary>
public static class DemoAds
{
    static DemoAds() => ProcessState.Register(Reset);

    public const string BannerUnitId = "demo-banner";
    public const string InterstitialUnitId = "demo-interstitial";
    public const string RewardedUnitId = "demo-rewarded";

    private static readonly TimeSpan DefaultLoadDelay = TimeSpan.FromSeconds(1);

    internal static AdThread Thread { get; } = new();

    /// <summary>The full-screen advert on screen; main thread only.</summary>
    internal static AdOverlay? Current { get; set; }

    /// <summary>Loads settle before <c>LoadAd</c> returns (events still come from the network's thread).</summary>
    public static bool TestMode { get; set; }

    /// <summary>Texts of the overlays by key ("Ad.Advertisement", "Ad.RewardIn", "Ad.RewardGranted",
    /// "Button.Close"); the game supplies its translations, null keeps the built-in English.</summary>
    public static Func<string, string?>? Texts { get; set; }

    internal static string Text(string key, string english) => Texts?.Invoke(key) is { Length: > 0 } t ? t : english;

    /// <summary>How long a load takes outside test mode.</summary>
    public static TimeSpan LoadDelay { get; set; } = DefaultLoadDelay;

    /// <summary>Seconds before a full-screen advert can be closed.</summary>
    public static float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Seconds a rewarded video plays before it pays and can be closed.</summary>
    public static float RewardedSeconds { get; set; } = 10f;

    /// <summary>Whether a full-screen advert is on screen.</summary>
    public static bool IsShowing => Current != null;

    /// <summary>Closes the advert on screen as its close button would, whether or not its countdown has ended (a
    /// rewarded video closed early pays nothing).</summary>
    public static void CloseCurrent()
    {
        RequireTestMode();
        Current?.Close();
    }

    /// <summary>Ends the countdown of the advert on screen at once; a rewarded video pays.</summary>
    public static void FinishCountdown()
    {
        RequireTestMode();
        Current?.FinishCountdown();
    }

    /// <summary>Waits until the network's thread has raised every event that is due; false when the time ran out.</summary>
    public static bool WaitForIdle(TimeSpan timeout) => Thread.WaitIdle(timeout);

    /// <summary>A fresh network, as after a restart of the process: new shared rewarded video, default settings.</summary>
    public static void Reset()
    {
        // Loads still waiting would otherwise report to the adverts of the run before.
        Thread.Clear();
        Thread.WaitIdle(TimeSpan.FromSeconds(5));
        RewardedAd.ResetShared();
        Current = null;
        TestMode = false;
        LoadDelay = DefaultLoadDelay;
        InterstitialSeconds = 5f;
        RewardedSeconds = 10f;
    }

    internal static bool Serves(AdFormat format, string adUnitId) => adUnitId == format switch
    {
        AdFormat.Banner => BannerUnitId,
        AdFormat.Interstitial => InterstitialUnitId,
        _ => RewardedUnitId,
    };

    /// <summary>Raises opening on the network's thread and puts the overlay on screen from the main thread; the
    /// overlay's countdown end and close come back to the network's thread as the reward and closed events.</summary>
    internal static void Present(string title, float seconds, Action opening, Action? rewarded, Action closed)
    {
        Thread.Post(opening, TimeSpan.Zero);
        MainThread.Post(() => Current = AdOverlay.Open(title, seconds, rewarded != null,
            rewarded == null ? null : () => Thread.Post(rewarded, TimeSpan.Zero),
            () => Thread.Post(closed, TimeSpan.Zero)));
    }

    private static void RequireTestMode()
    {
        if (!TestMode) throw new InvalidOperationException("DemoAds: adverts are closed by the player outside test mode.");
    }
}
