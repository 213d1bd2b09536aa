using Pindrel.Platform.Ads;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

public partial class Advertisement
{
    private const long DEFAULT_GAME_END_AD_COOLTIME = 120;
    private const string GameEndAdUnit = "BasicCoverad";

    private float playTime;
    private InterstitialAd? frontAd;
    private InterstitialAd? gameEndAd;
    // Made by Initialize.
    private ThreadCallback<Advertisement> callbackGameEndAdOpening = null!;
    private ThreadCallback<Advertisement> callbackGameEndAdClosed = null!;
    private ThreadCallback<Advertisement>? callbackFrontAdLoaded;
    private ThreadCallback<Advertisement>? callbackFrontAdClosed;

    /// <summary>Seconds of stage play since the last game-end advert.</summary>
    public float PlayTime => playTime;

    /// <summary>Keeps a loaded game-end advert; replaces one that failed or was shown.</summary>
    public void RequestGameEndAd()
    {
        if (!EnabledAds) return;
        if (gameEndAd != null)
        {
            if (gameEndAd.IsLoaded()) return;
            gameEndAd.Destroy();
            gameEndAd = null;
        }
        var ad = new InterstitialAd(GetAdUnitId(GameEndAdUnit));
        ad.OnAdOpening += callbackGameEndAdOpening.Handle;
        ad.OnAdClosed += callbackGameEndAdClosed.Handle;
        gameEndAd = ad;
        ad.LoadAd(NewAdRequest());
    }

    public void AddPlayTime(float time) => playTime += time;

    /// <summary>Shows the game-end advert once enough play time has passed; false when nothing was shown.</summary>
    public bool ShowGameEndAd()
    {
        if (!EnabledAds || gameEndAd == null || !gameEndAd.IsLoaded()) return false;
        float cooltime = RemoteAmounts.Seconds("GameEndAdCooltime", DEFAULT_GAME_END_AD_COOLTIME);
        if (playTime < cooltime) return false;
        playTime = 0;
        gameEndAd.Show();
        return true;
    }

    public void HandleGameEndAdOpening(object? sender, EventArgs args) => SilenceMusic(GameEndAdUnit, true);

    // The next level start requests the next advert.
    public void HandleGameEndAdClosed(object? sender, EventArgs args) => SilenceMusic(GameEndAdUnit, false);

    /// <summary>Requests the advert shown when the entry screen moves on; it shows itself once loaded.</summary>
    public void RequestFrontAd()
    {
        if (!FirebaseTool.Instance.GetRemoteConfigBool("EnabledFrontAd")) return;
        callbackFrontAdLoaded = new ThreadCallback<Advertisement>(HandleFrontAdLoaded);
        callbackFrontAdClosed = new ThreadCallback<Advertisement>(HandleFrontAdClosed);
        var ad = new InterstitialAd(GetAdUnitId("InitialCoverad"));
        ad.OnAdLoaded += callbackFrontAdLoaded.Handle;
        ad.OnAdClosed += callbackFrontAdClosed.Handle;
        frontAd = ad;
        ad.LoadAd(NewAdRequest());
    }

    // A player signed in to the game service is spared the front advert.
    public void HandleFrontAdLoaded(object? sender, EventArgs args)
    {
        if (!GameCenter.Instance.IsActive) frontAd?.Show();
    }

    public void HandleFrontAdClosed(object? sender, EventArgs args)
    {
        frontAd?.Destroy();
        frontAd = null;
        callbackFrontAdLoaded = null;
        callbackFrontAdClosed = null;
    }

    private void InitializeGameEndAd()
    {
        callbackGameEndAdOpening = new ThreadCallback<Advertisement>(HandleGameEndAdOpening);
        callbackGameEndAdClosed = new ThreadCallback<Advertisement>(HandleGameEndAdClosed);
    }
}
