using Pindrel.Engine;
using Pindrel.Platform.Ads;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>Decides when adverts are requested and shown: the banner, the front and game-end full-screen adverts
/// and the rewarded video. The advert SDK raises its events on its own thread; every handler here runs on the
/// main thread, through <see cref="ThreadCallback{T}"/> relays swept every tenth of a second.</summary>
[SingletonComponent(true)]
public partial class Advertisement : SingletonComponent<Advertisement>
{
    private const string EnabledAdsKey = "EnabledAds";
    private const string RewardAdLastTimeKey = "RewardAdLastTime";
    private const float RelaySweepSeconds = 0.1f;

    private SecureVariable<bool> enabledAds = true;
    private BannerView? bannerView;

    public void Initialize()
    {
        enabledAds = SecurePrefs.GetBool(EnabledAdsKey, enabledAds);
        StartCoroutine(ThreadCallback<Advertisement>.CheckRoutine(RelaySweepSeconds));
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        InitializeGameEndAd();
        InitializeRewardAd();
        RequestRewardAd();
    }

    protected override void OnDestroy() => SceneManager.activeSceneChanged -= OnActiveSceneChanged;

    /// <summary>Whether the banner and the game-end advert are used; the rewarded video is offered either way.</summary>
    public bool EnabledAds
    {
        get => enabledAds;
        set
        {
            enabledAds = value;
            SecurePrefs.SetBool(EnabledAdsKey, value);
            SecurePrefs.Save();
            UpdateBanner(false);
        }
    }

    public string GetAdUnitId(string name)
    {
        // No remote value is no unit the advert network knows, as an empty one is.
        var id = FirebaseTool.Instance.GetRemoteConfigString("Android_" + name) ?? "";
        Debug.Log($"AdUnitId {name} : {LogValue.Short(id)}");
        return id;
    }

    public AdRequest NewAdRequest() => new();

    public void UpdateBanner(bool requestNew)
    {
        var area = FindObjectOfType<BannerAdArea>();
        if (area != null) area.Active = EnabledAds;
        if (!EnabledAds)
        {
            DestroyBanner();
            return;
        }
        if (bannerView != null)
        {
            if (!requestNew) return;
            DestroyBanner();
        }
        bannerView = new BannerView(GetAdUnitId("BasicBanner"), AdSize.Banner, BannerPosition.Bottom);
        bannerView.LoadAd(NewAdRequest());
    }

    public void OnActiveSceneChanged(Scene prev, Scene next) => UpdateBanner(false);

    private void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    // A full-screen advert silences the music while it is open; the player's stored switch stays as it is.
    private static void SilenceMusic(string placement, bool silent) => AudioManager.Instance?.SilenceMusic(placement, silent);
}
