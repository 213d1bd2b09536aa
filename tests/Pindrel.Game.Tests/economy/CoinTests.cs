using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Economy;

public sealed class CoinTests : IDisposable
{
    private readonly EconomyWorld world = new(w => w.BuildCoinScreen());

    public void Dispose() => world.Dispose();

    private static CoinManager Coins => CoinManager.Instance;

    [Theory]
    [InlineData(300, true, 275)]
    [InlineData(25, true, 0)]
    [InlineData(24, false, 24)]
    public void UseHint_pays_the_cost_only_when_the_balance_covers_it(int balance, bool paid, int after)
    {
        Coins.Balance = balance;
        Assert.Equal(25, Coins.HintCost);
        Assert.Equal(paid, Coins.UseHint());
        Assert.Equal(after, Coins.Balance);
    }

    [Fact]
    public void A_new_player_starts_with_300_coins()
    {
        Assert.Equal(CoinManager.INIT_BALANCE, Coins.Balance);
    }

    [Fact]
    public void A_grant_holds_the_label_back_and_each_landing_coin_counts_up_its_share()
    {
        Coins.Balance = 100;
        world.Host.Step();
        Assert.Equal("100", world.Label.Required<Text>().text);
        // A seed whose three flights land in different frames, so each landing's share can be seen.
        world.Effect.random = new Random(1);

        world.Effect.AddCoin(60);
        Coins.Balance += 60;

        Assert.Equal(3, world.CoinsInFlight);
        Assert.Equal(60, world.Label.EffectReserved);
        var shares = new List<int>();
        int reserved = 60, shown = 100;
        for (int frame = 0; frame < 200; frame++)
        {
            world.Host.Step();
            int now = world.Label.EffectReserved;
            if (now != reserved) shares.Add(reserved - now);
            reserved = now;
            Assert.InRange(world.Label.DisplayValue, shown, 160);
            shown = world.Label.DisplayValue;
        }
        Assert.Equal(new[] { 10, 25, 25 }, shares.Order());
        Assert.Equal(0, world.CoinsInFlight);
        Assert.Equal("160", world.Label.Required<Text>().text);
    }

    [Fact]
    public void A_spend_shows_at_once_and_drops_the_coins_still_flying()
    {
        Coins.Balance = 100;
        world.Host.Step();
        world.Effect.AddCoin(60);
        Coins.Balance += 60;

        Assert.True(Coins.UseHint());

        Assert.Equal(135, world.Label.DisplayValue);
        Assert.Equal(0, world.Label.EffectReserved);
        world.Host.StepSeconds(3);
        Assert.Equal(0, world.CoinsInFlight);
        Assert.Equal("135", world.Label.Required<Text>().text);
    }

    [Fact]
    public void An_increase_without_flying_coins_counts_up_over_the_tween_time()
    {
        Coins.Balance = 100;
        world.Host.Step();

        Coins.AddCoin(50);
        world.Host.StepSeconds(0.5f);
        Assert.InRange(world.Label.DisplayValue, 101, 149);
        world.Host.StepSeconds(0.55f);
        Assert.Equal(150, world.Label.DisplayValue);
    }

    [Fact]
    public void An_effect_without_a_target_reserves_nothing_and_a_grant_of_0_launches_nothing()
    {
        world.Host.Step();
        world.Effect.AddCoin(0);
        Assert.Equal(0, world.CoinsInFlight);

        world.Effect.targetObject = null;
        world.Effect.AddCoin(40);
        Assert.Equal(0, world.Label.EffectReserved);
        Assert.Equal(0, world.CoinsInFlight);
    }
}
