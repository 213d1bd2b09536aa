using Pindrel.Engine;
using Pindrel.Platform.Ads;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

public partial class Advertisement
{
    private const long DEFAULT_REWARD_AD_COOLTIME = 600;
    private const int DEFAULT_REWARD_AD_AMOUNT = 50;
    private const string RewardAdUnit = "Rewardad";

    /// <summary>Coins one rewarded video pays (remote "RewardAdAmount", range-checked).</summary>
    public static int RewardAdAmount => RemoteAmounts.Coins("RewardAdAmount", DEFAULT_REWARD_AD_AMOUNT);

    private SecureVariable<long> rewardAdCooltime = DEFAULT_REWARD_AD_COOLTIME;
    private SecureVariable<long> rewardAdLastTime = 0L;
    private bool rewardAdOnScreen;

    /// <summary>Seconds until the next rewarded video may be offered; 0 when it may be offered now.</summary>
    public int RewardAdRemainTime
    {
        get
        {
            long now = TimeUtil.UnixTimeStampNow;
            if (StoredTime.IsFarAhead(RewardAdLastTimeKey, rewardAdLastTime, now)) StoreRewardAdLastTime(now);
            return unchecked((int)Math.Max(0L, rewardAdLastTime + rewardAdCooltime - now));
        }
    }

    public bool AvailableRewardAd => RewardAdRemainTime == 0 && RewardedAd.Instance.IsLoaded();

    public void RequestRewardAd() => RewardedAd.Instance.LoadAd(NewAdRequest(), GetAdUnitId(RewardAdUnit));

    /// <summary>The cool-down starts when the video is shown, whether or not the player sits through it.</summary>
    public void ShowRewardAd()
    {
        if (!RewardedAd.Instance.IsLoaded()) return;
        StoreRewardAdLastTime(TimeUtil.UnixTimeStampNow);
        RewardedAd.Instance.Show();
    }

    private void StoreRewardAdLastTime(long time)
    {
        rewardAdLastTime = time;
        SecurePrefs.SetLong(RewardAdLastTimeKey, time);
        SecurePrefs.Save();
    }

    public void HandleRewardAdOpening(object? sender, EventArgs args)
    {
        rewardAdOnScreen = true;
        SilenceMusic(RewardAdUnit, true);
    }

    public void HandleRewardAdClosed(object? sender, EventArgs args)
    {
        rewardAdOnScreen = false;
        SilenceMusic(RewardAdUnit, false);
        CoinEffect.Instance?.ReleaseHeld();
        RequestRewardAd();
    }

    /// <summary>Pays the amount of our own configuration; the SDK's reward amount is not used. The balance is paid
    /// at once, so nothing is lost if the game ends under the video; the coins fly once the video is closed, where
    /// the player sees them.</summary>
    public void HandleRewardAdRewarded(object? sender, EventArgs args)
    {
        int coins = RewardAdAmount;
        CoinEffect.Instance?.Hold(coins);
        CoinManager.Instance.AddCoin(coins);
        if (!rewardAdOnScreen) CoinEffect.Instance?.ReleaseHeld();
    }

    // The shared video's subscriptions keep these relays alive; nothing else needs them.
    private void InitializeRewardAd()
    {
        rewardAdCooltime = RemoteAmounts.Seconds("RewardAdCooltime", DEFAULT_REWARD_AD_COOLTIME);
        rewardAdLastTime = SecurePrefs.GetLong(RewardAdLastTimeKey, rewardAdLastTime);
        var opening = new ThreadCallback<Advertisement>(HandleRewardAdOpening);
        var closed = new ThreadCallback<Advertisement>(HandleRewardAdClosed);
        var rewarded = new ThreadCallback<Advertisement>(HandleRewardAdRewarded);
        RewardedAd.Instance.OnAdOpening += opening.Handle;
        RewardedAd.Instance.OnAdClosed += closed.Handle;
        RewardedAd.Instance.OnUserEarnedReward += rewarded.Handle;
    }
}
