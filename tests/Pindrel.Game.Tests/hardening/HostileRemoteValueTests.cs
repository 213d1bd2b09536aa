using System.Globalization;
using Pindrel.Engine;
using Pindrel.Game.Tests.Flows;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Hardening;

/// <summary>Hostile values in the remote configuration, as a server (here the override file) could send them:
/// nothing freezes, the balance stays in range and never wraps, and malformed cool-downs keep their defaults.</summary>
public sealed class HostileRemoteValueTests
{
    private const int DefaultVideoAmount = 50;
    private const long DefaultVideoCooltime = 300;

    [Theory]
    [InlineData("RewardAdAmount", "2147483648")]
    [InlineData("RewardAdAmount", "-2147483648")]
    [InlineData("RewardAdAmount", "-1")]
    [InlineData("RewardAdAmount", "0")]
    [InlineData("RewardAdAmount", "100001")]
    [InlineData("RewardAdAmount", "\"many\"")]
    [InlineData("RewardAdCooltime", "\"soon\"")]
    [InlineData("RewardAdCooltime", "\"\"")]
    [InlineData("RewardAdCooltime", "true")]
    [InlineData("RewardAdCooltime", "1e400")]
    [InlineData("RewardAdCooltime", "-5")]
    [InlineData("DailyReward", "\"2000000000,1,1,1,1,1,1\"")]
    [InlineData("DailyReward", "\"-5,1,1,1,1,1,1\"")]
    [InlineData("HintCost", "-2147483648")]
    [InlineData("HintCost", "3000000000")]
    public void A_hostile_value_neither_freezes_the_game_nor_takes_the_balance_out_of_range(string key, string json)
    {
        using var game = Launch($"{{\"{key}\":{json}}}");
        game.WaitForScene(SceneStage.SceneName);
        Assert.Equal(25, CoinManager.Instance.HintCost);
        int balance = CoinManager.Instance.Balance;

        // What a watched video pays, and how long until the next one is offered.
        Live.Of<Advertisement>().HandleRewardAdRewarded(null, EventArgs.Empty);
        Assert.Equal(balance + DefaultVideoAmount, CoinManager.Instance.Balance);
        game.Host.StepUntil(() => RewardedAdLoaded(), "the rewarded video to load", 600);
        Live.Of<Advertisement>().ShowRewardAd();
        // The remote default, or the game's own for a negative number; never 0, which runs videos back to back.
        Assert.InRange(Live.Of<Advertisement>().RewardAdRemainTime, DefaultVideoCooltime - 5, 600);
        Pindrel.Platform.Ads.DemoAds.CloseCurrent();

        // The second launch's daily reward: a hostile ladder is refused as a whole and the shipped one pays.
        game.Restart();
        game.WaitForScene(SceneMain.SceneName);
        Assert.NotNull(game.DailyReward);
        Assert.InRange(CoinManager.Instance.Balance, 0, 1_000_000);
        Assert.True(Debug.Contains(LogLevel.Warning, key), $"no warning names {key}");
    }

    [Fact]
    public void A_large_daily_reward_flies_a_bounded_number_of_coins_and_is_credited_in_full()
    {
        using var game = Launch("{\"DailyReward\":\"100000,1,1,1,1,1,1\"}");
        game.WaitForScene(SceneStage.SceneName);
        game.Restart();
        game.WaitForScene(SceneMain.SceneName);
        // Paid when the day was recorded; the label holds the coins back until they have flown.
        int balance = int.Parse(game.ShownBalance, CultureInfo.InvariantCulture);
        Assert.Equal(balance + 100_000, CoinManager.Instance.Balance);

        game.ClickLabelled("Collect");
        game.Host.Step();
        var effect = game.Required<CoinEffect>();
        Assert.InRange(effect.transform.childCount, 1, CoinEffect.MaxFlyingCoins + 1);
        game.Host.StepUntil(() => game.Find<CoinText>() is not { EffectReserved: > 0 }, "the daily coins to land", 300);

        Assert.Equal(balance + 100_000, CoinManager.Instance.Balance);
        game.Host.StepUntil(() => game.ShownBalance == (balance + 100_000).ToString(CultureInfo.InvariantCulture), "the label to count up to the balance", 300);
    }

    [Fact]
    public void The_balance_saturates_instead_of_wrapping()
    {
        using var game = Launch("{}");
        game.WaitForScene(SceneStage.SceneName);
        CoinManager.Instance.Balance = int.MaxValue - 10;

        CoinManager.Instance.AddCoin(DefaultVideoAmount);
        Assert.Equal(int.MaxValue, CoinManager.Instance.Balance);
        CoinManager.Instance.Balance = 5;
        CoinManager.Instance.AddCoin(-50);
        Assert.Equal(0, CoinManager.Instance.Balance);
    }

    private static bool RewardedAdLoaded() => Pindrel.Platform.Ads.RewardedAd.Instance.IsLoaded();

    private static GameSession Launch(string remoteConfig)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pindrel-remote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "remote-config.json"), remoteConfig);
        Debug.ClearEntries();
        return new GameSession(dataDir: dir);
    }
}
