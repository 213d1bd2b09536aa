using System.Globalization;
using Pindrel.Game.Tests.Flows;
using Pindrel.Platform.Ads;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;

namespace Pindrel.Game.Tests.PlayThrough;

/// <summary>Plays the whole catalogue through the pointer, from the first launch on: solves each level by dragging,
/// buys hints and watches rewarded videos now and then, closes whatever pops up, lets calendar days pass and
/// relaunches the game from time to time. Keeps a ledger of the coins and checks the balance against it.</summary>
internal sealed class PlayerBot(GameSession game, MovedClock clock)
{
    public const int HintEvery = 7;
    public const int VideoEvery = 5;
    public const int DayEvery = 25;
    public const int RestartEvery = 50;

    // Over the rewarded video's cool-down (five minutes) every VideoEvery levels.
    private static readonly TimeSpan LevelDuration = TimeSpan.FromMinutes(1);

    private List<int> ladder = [];

    public CoinLedger Ledger { get; } = new();
    public int GameEndAds { get; private set; }
    public int RatingRequests { get; private set; }
    /// <summary>Each unlock of an achievement seen, with the level just cleared when it was first seen.</summary>
    public List<(string Name, int Level)> Unlocks { get; } = [];

    public void PlayAll()
    {
        game.WaitForScene(SceneStage.SceneName);
        ladder = PopupDailyReward.GetRewardCoinValues();
        int count = LevelManager.Instance.LevelCount;
        for (int id = 1; id <= count; id++)
        {
            Assert.Equal(id, Live.Level.levelId);
            AssertBalance();
            if (id % VideoEvery == 0 && game.ButtonLabelled("Free Coins") is { } video && video.IsInteractable()) WatchVideo();
            if (id % HintEvery == 0) BuyHint();
            game.SolveByDragging();
            clock.Advance(LevelDuration);
            CloseCompletionExtras();
            NoteUnlocks(id);
            if (game.PressNext() is var coins and > 0) ReceiveDaily(coins);
            // The next day's morning, so rewards stay a day apart however many levels; none after the last level,
            // where no Next would claim it.
            if (id % DayEvery == 0 && id < count) clock.NextMorning();
            if (id == count) LeaveFinale();
            else if (id % RestartEvery == 0) Relaunch(id + 1);
            else game.Host.StepUntil(() => GameBoard.Instance?.levelInfo?.levelId == id + 1, $"level {id + 1} after Next", 30);
        }
    }

    private void NoteUnlocks(int level)
    {
        foreach (var a in Pindrel.Platform.NativeBridge.NativeBridgeLibrary.GameCenter.Achievements)
            if (a.Unlocked && !Unlocks.Exists(u => u.Name == a.Name)) Unlocks.Add((a.Name, level));
    }

    /// <summary>After the last level the finale card shows the count of solved words and leads to the level list.</summary>
    private void LeaveFinale()
    {
        game.Host.StepUntil(() => game.ButtonLabelled("Levels") != null, "the finale card", 30);
        Assert.NotNull(game.Host.FindText($"{LevelManager.Instance.AccumWordCount} words solved"));
        game.ClickLabelled("Levels");
        game.WaitForScene(SceneLevels.SceneName, 30);
    }

    /// <summary>A new launch on the same data folder opens the hub; Play continues where the player left off.</summary>
    public void Relaunch(int continueAt)
    {
        game.Restart();
        game.WaitForScene(SceneMain.SceneName);
        if (game.CollectDailyRewardIfShown() is var coins and > 0) ReceiveDaily(coins);
        AssertBalance();
        if (continueAt > LevelManager.Instance.LevelCount) return;
        game.ClickLabelled("Play");
        game.WaitForScene(SceneStage.SceneName);
        Assert.Equal(continueAt, Live.Level.levelId);
    }

    private void ReceiveDaily(int coins)
    {
        // Consecutive days climb the ladder and start it again after its last step.
        Assert.Equal(ladder[Ledger.DailyRewards % ladder.Count], coins);
        Ledger.Daily(coins);
        // Read from the store only: Next may already be leaving the screen whose label counted the coins up.
        Assert.Equal(Ledger.Expected, CoinManager.Instance.Balance);
    }

    private void BuyHint()
    {
        int cost = CoinManager.Instance.HintCost;
        Assert.False(game.HintShownUnder(0));
        game.ClickLabelled("Hint");
        game.Host.Step();
        Ledger.Hint(cost);
        AssertBalance();
        Assert.True(game.HintShownUnder(0), "the bought hint shows the first letter");
    }

    private void WatchVideo()
    {
        int amount = (int)FirebaseTool.Instance.GetRemoteConfigLong("RewardAdAmount");
        game.ClickLabelled("Free Coins");
        game.Host.StepUntil(() => DemoAds.IsShowing, "the rewarded video on screen", 30);
        DemoAds.FinishCountdown();
        DemoAds.CloseCurrent();
        // The network raises the reward on its own thread in real time; the headless frames run far faster.
        Assert.True(DemoAds.WaitForIdle(TimeSpan.FromSeconds(5)), "the advert network never raised the reward");
        game.Host.StepUntil(() => CoinManager.Instance.Balance != Ledger.Expected, "the video's reward", 60);
        Ledger.Video(amount);
        AssertBalance();
    }

    /// <summary>When Next appears, either the game-end advert or, now and then, the rating request comes with it:
    /// closes the advert, and answers the request with Later the first time and No after that.</summary>
    private void CloseCompletionExtras()
    {
        game.Host.StepUntil(() => game.ButtonLabelled("Next") != null, "the Next button of the completion popup", 240);
        // The popup stops the play-time clock, so a play time of zero here means the advert was just shown.
        if (Live.Of<Advertisement>().PlayTime == 0f)
        {
            game.Host.StepUntil(() => DemoAds.IsShowing, "the game-end advert on screen", 30);
            DemoAds.CloseCurrent();
            game.Host.StepUntil(() => !DemoAds.IsShowing, "the game-end advert to close", 30);
            GameEndAds++;
        }
        if (game.FindHidden<PopupRequestRate>() is { Active: true } rate)
        {
            game.ClickLabelled(RatingRequests++ == 0 ? "Later" : "No");
            game.Host.Step();
            Assert.False(rate.Active);
        }
    }

    /// <summary>The stored balance is the ledger's; the label reaches it once flying coins have landed.</summary>
    private void AssertBalance()
    {
        Assert.Equal(Ledger.Expected, CoinManager.Instance.Balance);
        game.Host.StepUntil(() => game.ShownBalance == Ledger.Expected.ToString(CultureInfo.InvariantCulture), $"the coin label to show {Ledger}", 300);
    }
}
