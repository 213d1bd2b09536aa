using Pindrel.Engine;

namespace Pindrel.Platform.Ads;

/// <summary>The rewarded video: one shared object for the whole process, loaded again after each showing. It pays
/// when its countdown ends; the player closes it afterwards. Events come on the network's thread.</summary>
public sealed class RewardedAd
{
    /// <summary>What the demo network pays per video; games usually pay from their own configuration instead.</summary>
    public static readonly Reward DemoReward = new("coins", 10);

    private readonly AdSlot slot = new(AdFormat.Rewarded);

    private RewardedAd()
    {
    }

    public static RewardedAd Instance { get; private set; } = new();

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public void LoadAd(AdRequest request, string adUnitId) =>
        slot.Load(request, adUnitId, () => OnAdLoaded?.Invoke(this, EventArgs.Empty));

    public bool IsLoaded() => slot.IsLoaded;

    public void Show()
    {
        if (!slot.TakeForShow())
        {
            Debug.LogWarning("DemoAds: the rewarded video is not loaded; nothing is shown");
            return;
        }
        DemoAds.Present("DemoAds", DemoAds.RewardedSeconds,
            () => OnAdOpening?.Invoke(this, EventArgs.Empty),
            () => OnUserEarnedReward?.Invoke(this, DemoReward),
            () => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    internal static void ResetShared() => Instance = new RewardedAd();
}
