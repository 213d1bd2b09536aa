using Pindrel.Engine;

namespace Pindrel.Platform.Ads;

/// <summary>A full-screen advert. Load it, show it once, then destroy it and make a new one for the next showing.
/// Events come on the network's thread.</summary>
public sealed class InterstitialAd
{
    private readonly AdSlot slot = new(AdFormat.Interstitial);

    public InterstitialAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request) => slot.Load(request, AdUnitId, () => OnAdLoaded?.Invoke(this, EventArgs.Empty));

    public bool IsLoaded() => slot.IsLoaded;

    public void Show()
    {
        if (!slot.TakeForShow())
        {
            Debug.LogWarning($"DemoAds: interstitial '{AdUnitId}' is not loaded; nothing is shown");
            return;
        }
        DemoAds.Present("DemoAds", DemoAds.InterstitialSeconds,
            () => OnAdOpening?.Invoke(this, EventArgs.Empty),
            null,
            () => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Releases the advert; a load still in progress raises nothing.</summary>
    public void Destroy() => slot.Destroy();
}
