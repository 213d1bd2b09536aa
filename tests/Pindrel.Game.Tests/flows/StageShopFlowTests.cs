using Pindrel.Platform.Ads;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;

namespace Pindrel.Game.Tests.Flows;

/// <summary>What coins buy on the play screen and what a rewarded video pays into them.</summary>
public sealed class StageShopFlowTests : IDisposable
{
    private readonly GameSession game = new();

    public StageShopFlowTests() => game.WaitForScene(SceneStage.SceneName);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_hint_costs_its_price_and_shows_the_first_letter_and_a_short_balance_buys_nothing()
    {
        int cost = CoinManager.Instance.HintCost;
        int balance = CoinManager.Instance.Balance;
        Assert.Contains(cost.ToString(), game.TextsOf(game.ButtonLabelled("Hint").gameObject));
        Assert.False(game.HintShownUnder(0));

        game.ClickLabelled("Hint");
        game.Host.Step();
        Assert.Equal(balance - cost, CoinManager.Instance.Balance);
        Assert.Equal((balance - cost).ToString(), game.ShownBalance);
        Assert.True(game.HintShownUnder(0));
        Assert.False(TileRack.Instance.holders[1].Hint);

        CoinManager.Instance.Balance = cost - 1;
        game.ClickLabelled("Hint");
        game.Host.Step();
        Assert.Equal(cost - 1, CoinManager.Instance.Balance);
        Assert.False(TileRack.Instance.holders[1].Hint);
        Assert.False(game.HintShownUnder(1));
        Assert.Equal(1, game.Events("UseHint"));
    }

    [Fact]
    public void A_watched_rewarded_video_pays_the_remote_amount_once_its_coins_land()
    {
        int amount = (int)FirebaseTool.Instance.GetRemoteConfigLong("RewardAdAmount");
        int balance = CoinManager.Instance.Balance;
        game.Host.StepUntil(() => game.ButtonLabelled("Free Coins") != null, "the rewarded video button", 120);

        game.ClickLabelled("Free Coins");
        game.Host.StepUntil(() => DemoAds.IsShowing, "the rewarded video on screen", 30);
        game.Host.Step();
        Assert.Null(game.ButtonLabelled("Free Coins"));
        Assert.NotNull(game.Host.FindText("Advertisement"));

        DemoAds.FinishCountdown();
        DemoAds.CloseCurrent();
        // The network raises the reward on its own thread in real time; the headless frames run far faster.
        Assert.True(DemoAds.WaitForIdle(TimeSpan.FromSeconds(5)));
        game.Host.StepUntil(() => CoinManager.Instance.Balance != balance, "the reward", 60);
        Assert.Equal(balance + amount, CoinManager.Instance.Balance);
        Assert.Equal(balance.ToString(), game.ShownBalance);
        game.Host.StepUntil(() => game.ShownBalance == (balance + amount).ToString(), "the label to count up as the coins land", 300);
        Assert.False(DemoAds.IsShowing);
        Assert.Equal(1, game.Events("RewardAd"));
    }
}
