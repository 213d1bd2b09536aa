using System.Numerics;
using Pindrel.Engine;
using Pindrel.Platform.Ads;
using Quarrow.Brimble;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Economy;

public sealed class AdvertisementTests : IDisposable
{
    private const int SweepFrames = 8; // a tenth of a second of real time, and a frame

    private EconomyWorld world = null!;
    private BannerAdArea area = null!;

    public void Dispose() => world.Dispose();

    private Advertisement Start(Dictionary<string, object?>? remote = null)
    {
        world = new EconomyWorld(w =>
        {
            w.BuildCoinScreen();
            var contents = w.Child("Contents", Vector2.Zero);
            contents.anchorMin = Vector2.Zero;
            contents.anchorMax = Vector2.One;
            contents.sizeDelta = Vector2.Zero;
            var placeholder = w.Child("BannerAd", Vector2.Zero);
            placeholder.sizeDelta = new Vector2(720, 150);
            placeholder.gameObject.AddComponent<Image>();
            var go = new GameObject("BannerArea");
            go.SetActive(false);
            area = go.AddComponent<BannerAdArea>();
            area.contents = contents;
            area.bannerAd = placeholder;
            go.SetActive(true);
        }, remote);
        Live.Of<Advertisement>().Initialize();
        return Live.Of<Advertisement>();
    }

    private void Deliver()
    {
        Assert.True(DemoAds.WaitForIdle(TimeSpan.FromSeconds(5)));
        world.Host.Step(SweepFrames);
    }

    [Fact]
    public void The_rewarded_video_is_offered_again_only_after_its_cool_down()
    {
        var ads = Start(new() { ["RewardAdCooltime"] = 600L });
        var shownAt = world.Now;
        Assert.Equal(0, ads.RewardAdRemainTime);
        Assert.True(ads.AvailableRewardAd);

        ads.ShowRewardAd();
        Deliver();
        DemoAds.FinishCountdown();
        DemoAds.CloseCurrent();
        Deliver();

        Assert.Equal(TimeUtil.DateTimeToUnixTimeStamp(shownAt), SecurePrefs.GetLong("RewardAdLastTime", 0));
        Assert.True(RewardedAd.Instance.IsLoaded());
        world.Now = shownAt.AddSeconds(100);
        Assert.Equal(500, ads.RewardAdRemainTime);
        world.Now = shownAt.AddSeconds(599);
        Assert.False(ads.AvailableRewardAd);
        world.Now = shownAt.AddSeconds(600);
        Assert.True(ads.AvailableRewardAd);
    }

    [Fact]
    public void A_rewarded_video_that_did_not_load_is_neither_shown_nor_timed()
    {
        var ads = Start(new() { ["Android_Rewardad"] = "unknown-unit" });
        Deliver();

        ads.ShowRewardAd();
        Deliver();

        Assert.False(ads.AvailableRewardAd);
        Assert.False(DemoAds.IsShowing);
        Assert.Equal(-1, SecurePrefs.GetLong("RewardAdLastTime", -1));
    }

    [Theory]
    [InlineData(119.5f, false, 119.5f)]
    [InlineData(120f, true, 0f)]
    public void The_game_end_advert_waits_for_enough_play_time(float played, bool shown, float left)
    {
        var ads = Start(new() { ["GameEndAdCooltime"] = 120L });
        ads.RequestGameEndAd();
        ads.AddPlayTime(played);

        Assert.Equal(shown, ads.ShowGameEndAd());
        Assert.Equal(left, ads.PlayTime);
        Deliver();
        Assert.Equal(shown, DemoAds.IsShowing);
    }

    [Fact]
    public void With_adverts_off_the_banner_goes_and_the_game_end_advert_is_never_used_but_rewards_stay()
    {
        var ads = Start(new() { ["GameEndAdCooltime"] = 0L });
        SceneManager.LoadScene("Main");
        world.Host.Step();
        Deliver();
        Assert.True(area.Active);
        Assert.Equal(150, area.contents.offsetMin.Y);
        Assert.NotNull(GameObject.Find(BannerView.ObjectName));

        ads.EnabledAds = false;
        world.Host.Step();
        ads.RequestGameEndAd();

        Assert.False(area.Active);
        Assert.Equal(0, area.contents.offsetMin.Y);
        Assert.Null(GameObject.Find(BannerView.ObjectName));
        Assert.False(ads.ShowGameEndAd());
        Assert.False(SecurePrefs.GetBool("EnabledAds", true));
        Assert.True(ads.AvailableRewardAd);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_video_mutes_the_music_while_open_pays_and_gives_back_the_players_choice(bool mutedBefore)
    {
        var ads = Start();
        Live.Of<AudioManager>().MuteMusic = mutedBefore;
        CoinManager.Instance.Balance = 100;

        ads.ShowRewardAd();
        Deliver();
        Assert.True(Live.Of<AudioManager>().MuteMusic);
        DemoAds.FinishCountdown();
        DemoAds.CloseCurrent();
        Deliver();

        Assert.Equal(mutedBefore, Live.Of<AudioManager>().MuteMusic);
        Assert.Equal(150, CoinManager.Instance.Balance);
        Assert.Null(GameObject.Find("DemoAdOverlay"));
    }

    [Fact]
    public void Events_raised_on_the_network_thread_reach_main_thread_relays_in_order_within_a_sweep()
    {
        Start();
        var delivered = new List<(string Name, bool MainThread)>();
        int raisingThread = 0;
        ThreadCallback<Advertisement> Relay(string name) =>
            new((_, _) => delivered.Add((name, MainThread.IsMainThread)));
        var opening = Relay("opening");
        var closed = Relay("closed");
        var rewarded = Relay("rewarded");
        RewardedAd.Instance.OnAdOpening += opening.Handle;
        RewardedAd.Instance.OnAdClosed += closed.Handle;
        RewardedAd.Instance.OnUserEarnedReward += rewarded.Handle;
        RewardedAd.Instance.OnAdOpening += (_, _) => raisingThread = Environment.CurrentManagedThreadId;

        RewardedAd.Instance.Show();
        world.Host.Step();
        DemoAds.FinishCountdown();
        DemoAds.CloseCurrent();
        Assert.True(DemoAds.WaitForIdle(TimeSpan.FromSeconds(5)));
        Assert.Empty(delivered);
        world.Host.Step(SweepFrames);

        Assert.NotEqual(Environment.CurrentManagedThreadId, raisingThread);
        Assert.Equal(new[] { ("opening", true), ("closed", true), ("rewarded", true) }, delivered);
    }
}
