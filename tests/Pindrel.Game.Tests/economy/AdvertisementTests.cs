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

    private Advertisement Start(Dictionary<string, object?>? remote = null, string? dataDir = null)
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
        }, remote, dataDir);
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

    [Theory]
    [InlineData(2 * 3600, 2 * 3600 + 600, false)] // the clock set back two hours: that is waited out
    [InlineData(3L * 365 * 86400, 600, true)] // shown while the clock was three years ahead, then put right
    public void A_video_time_more_than_a_day_ahead_of_the_clock_counts_as_now(long ahead, int remain, bool farAhead)
    {
        var ads = Start(new() { ["RewardAdCooltime"] = 600L });
        var now = world.Now;
        world.Now = now.AddSeconds(ahead);
        ads.ShowRewardAd();
        world.Now = now;

        Assert.Equal(remain, ads.RewardAdRemainTime);
        long shownAt = TimeUtil.DateTimeToUnixTimeStamp(now.AddSeconds(ahead));
        Assert.Equal(farAhead, Debug.Contains(LogLevel.Warning, $"RewardAdLastTime {shownAt} is"));
        long expected = farAhead ? TimeUtil.DateTimeToUnixTimeStamp(now) : shownAt;
        Assert.Equal(expected, SecurePrefs.GetLong("RewardAdLastTime", 0));
        world.Now = now.AddSeconds(remain);
        Assert.Equal(0, ads.RewardAdRemainTime);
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
        Assert.Equal(0f, Live.Of<AudioManager>().groupMusic.linearGain);
        Assert.Equal(mutedBefore, Live.Of<AudioManager>().MuteMusic);
        Assert.Equal(mutedBefore ? -80f : 0f, PlayerPrefs.GetFloat("VolumeMusic", 0f));
        DemoAds.FinishCountdown();
        DemoAds.CloseCurrent();
        Deliver();

        Assert.Equal(mutedBefore, Live.Of<AudioManager>().MuteMusic);
        Assert.Equal(mutedBefore ? 0f : 1f, Live.Of<AudioManager>().groupMusic.linearGain);
        Assert.Equal(150, CoinManager.Instance.Balance);
        Assert.Null(GameObject.Find("DemoAdOverlay"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_game_ended_while_an_advert_plays_starts_again_with_the_players_music_switch(bool mutedBefore, bool gameEndAd)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "pindrel-admute-" + Guid.NewGuid().ToString("N"));
        try
        {
            var ads = Start(new() { ["GameEndAdCooltime"] = 0L }, dataDir);
            Live.Of<AudioManager>().MuteMusic = mutedBefore;
            if (gameEndAd)
            {
                ads.RequestGameEndAd();
                Deliver();
                Assert.True(ads.ShowGameEndAd());
            }
            else ads.ShowRewardAd();
            Deliver();
            Assert.Equal(0f, Live.Of<AudioManager>().groupMusic.linearGain);

            // Ended with the advert on screen, as a kill or a closed window ends it.
            world.Dispose();
            Start(dataDir: dataDir);

            Assert.Equal(mutedBefore, Live.Of<AudioManager>().MuteMusic);
            Assert.Equal(mutedBefore ? 0f : 1f, Live.Of<AudioManager>().groupMusic.linearGain);
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    [Theory]
    [InlineData(false, "reward open, end open, reward closed, end closed")]
    [InlineData(false, "reward open, end open, end closed, reward closed")]
    [InlineData(true, "end open, reward open, end closed, reward closed")]
    [InlineData(false, "reward open, reward open, reward closed")]
    public void Overlapping_adverts_give_back_the_players_music_once_the_last_one_closes(bool mutedBefore, string events)
    {
        var ads = Start();
        Live.Of<AudioManager>().MuteMusic = mutedBefore;
        var steps = events.Split(", ");
        for (int i = 0; i < steps.Length; i++)
        {
            // Before every step but the first, some advert is still open.
            if (i > 0) Assert.True(Live.Of<AudioManager>().groupMusic.linearGain == 0f, $"music heard before '{steps[i]}'");
            (steps[i] switch
            {
                "reward open" => ads.HandleRewardAdOpening,
                "reward closed" => ads.HandleRewardAdClosed,
                "end open" => ads.HandleGameEndAdOpening,
                "end closed" => (EventHandler)ads.HandleGameEndAdClosed,
                _ => throw new ArgumentException(steps[i]),
            })(null, EventArgs.Empty);
        }

        Assert.Equal(mutedBefore, Live.Of<AudioManager>().MuteMusic);
        Assert.Equal(mutedBefore ? 0f : 1f, Live.Of<AudioManager>().groupMusic.linearGain);
        Assert.Equal(mutedBefore ? -80f : 0f, PlayerPrefs.GetFloat("VolumeMusic", 0f));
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
