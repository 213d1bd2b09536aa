using System.Globalization;
using Pindrel.Game.Tests.Flows;
using Pindrel.Platform.NativeBridge;
using Quarrow.Brimble;
using Xunit.Abstractions;

namespace Pindrel.Game.Tests.PlayThrough;

/// <summary>One player through every level, from a first launch to the end: the shipped catalogue, lengthened with
/// made-up words to a thousand levels while it is shorter, so that every achievement is earned.</summary>
[Trait("Category", "PlayThrough")]
public sealed class PlayThroughTests(ITestOutputHelper output)
{
    private const int Levels = 1000;

    [Fact]
    public void A_player_clears_every_level_and_keeps_progress_achievements_and_coins_as_played()
    {
        using var clock = new MovedClock();
        using var game = new GameSession(catalogue: GeneratedCatalogue.Of(Levels));
        var bot = new PlayerBot(game, clock);
        bot.PlayAll();
        int count = LevelManager.Instance.LevelCount;
        game.Restart();
        game.WaitForScene(SceneMain.SceneName);
        output.WriteLine($"{count} levels; coins: {bot.Ledger}; {bot.GameEndAds} game-end adverts, {bot.RatingRequests} rating requests");

        var levels = LevelManager.Instance;
        Assert.Equal((count, count, count), (levels.ClearLevelId, levels.RecentLevelId, levels.AccumWordCount));
        Assert.Equal(count.ToString(CultureInfo.InvariantCulture), game.Required<SceneMain>().textRecentLevel?.text);

        Assert.True(count >= Levels, $"{count} levels");
        var reports = NativeBridgeLibrary.GameCenter.Achievements;
        Assert.Equal(12, reports.Count);
        // Each achievement was unlocked once, on the level whose first clear reached its count.
        Assert.Equal(reports.Select(r => (r.Name, int.Parse(r.Name["Word_".Length..], CultureInfo.InvariantCulture))).OrderBy(x => x.Item2),
            bot.Unlocks.OrderBy(x => x.Level).Select(x => (x.Name, x.Level)));
        Assert.All(reports, r =>
        {
            int target = int.Parse(r.Name["Word_".Length..], CultureInfo.InvariantCulture);
            Assert.Equal((target, Math.Min(count, target), target <= count), (r.TotalSteps, r.CurrentSteps, r.Unlocked));
        });

        Assert.Equal(count / PlayerBot.HintEvery, bot.Ledger.Hints);
        // The bot lets no day pass after the last level.
        Assert.Equal(1 + (count - 1) / PlayerBot.DayEvery, bot.Ledger.DailyRewards);
        // The moved clock passes the video's cool-down between offers, so every offer finds the button shown.
        Assert.Equal(count / PlayerBot.VideoEvery, bot.Ledger.Videos);
        Assert.Equal(bot.Ledger.Expected, CoinManager.Instance.Balance);
        Assert.Equal(bot.Ledger.Expected.ToString(CultureInfo.InvariantCulture), game.ShownBalance);

        Assert.Equal(count, game.StoredEvents("LevelComplete"));
        Assert.Equal(bot.Ledger.Hints, game.StoredEvents("UseHint"));
        Assert.Equal(bot.Ledger.Videos, game.StoredEvents("RewardAd"));
        Assert.True(bot.GameEndAds > 0, "no game-end advert came in the whole play-through");
        // Later keeps asking; No ends the requests for good.
        Assert.Equal(2, bot.RatingRequests);
    }
}
