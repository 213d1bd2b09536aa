/*
 * Sends keys to the play screen while a layer lies over it and checks that the state behind stays
 * as it was. Each test starts its own session, waits for the level, brings up the daily reward or
 * an advert and then compares the scene, focus, balance or popups with what they were before. Once
 * the daily reward is closed, the same keys must work on the screen again.
 */
using Pindrel.Engine;
using Pindrel.Platform.Ads;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Flows;

/// <summary>A key acts on what is on top only: a popup opened over the completion card, or an advert over the
/// play screen, keeps the keys from the screen behind it.</summary>
public sealed class KeysOverLayersFlowTests
{
    [Fact]
    public void Enter_twice_on_Next_opens_the_daily_reward_and_leaves_Next_alone_so_the_day_is_collected_by_keys()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        game.SolveByDragging();
        game.Host.StepUntil(() => game.ButtonLabelled("Next") is { } next && next.IsInteractable(), "the Next button", 240);
        game.Host.Step();
        game.Host.PressKey(KeyCode.Tab);
        Assert.Equal("Next", Selectable.current!.name);
        int balance = CoinManager.Instance.Balance;

        game.Host.PressKey(KeyCode.Return);
        Assert.NotNull(game.DailyReward);
        int coins = game.DailyReward.Items.Single(i => i.State == DailyRewardItemState.Today).Coin;
        // Next had the focus when the popup opened, so a second Enter that still reached it would
        // act on the covered card. The unchanged scene, level 1 and the open popup together show
        // that it did not.
        game.Host.PressKey(KeyCode.Return);
        game.Host.Step(3);
        Assert.Equal(SceneStage.SceneName, game.Scene);
        Assert.Equal(1, SceneStage.levelId);
        Assert.NotNull(game.DailyReward);

        // The keys are the popup's: Tab reaches its Collect, Enter collects.
        game.Host.PressKey(KeyCode.Tab);
        Assert.Equal("Collect", Selectable.current!.name);
        game.Host.PressKey(KeyCode.Return);
        game.Host.StepUntil(() => game.DailyReward == null, "the daily reward to close", 60);
        // The coins may still be landing when the popup is gone, so the balance is awaited and not
        // asserted at once.
        game.Host.StepUntil(() => CoinManager.Instance.Balance == balance + coins, "the day's coins", 300);

        game.Host.PressKey(KeyCode.Tab);
        Assert.Equal("Next", Selectable.current!.name);
        game.Host.PressKey(KeyCode.Return);
        game.Host.StepUntil(() => SceneStage.levelId == 2, "level 2", 120);
    }

    [Fact]
    public void The_rack_takes_no_key_under_a_popup_that_leaves_the_screen_on_and_takes_them_again_once_it_is_closed()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        // The daily reward goes on the top layer without switching the screen's input off.
        Assert.True(GameManager.Instance!.CheckDailyReward());
        game.Host.Step();
        int balance = CoinManager.Instance.Balance;
        var cursor = game.Find<RackCursor>()!;

        // Three keys, and three places where one that got through could show: the balance, the
        // focus index and the held tile. A RightArrow that reached the rack would give index 1,
        // which is what the last press must give once the popup is closed.
        game.Host.PressKey(KeyCode.H);
        game.Host.PressKey(KeyCode.RightArrow);
        game.Host.PressKey(KeyCode.Space);
        Assert.Equal(balance, CoinManager.Instance.Balance);
        Assert.Equal(0, cursor.FocusIndex);
        Assert.Null(cursor.Held);

        game.CollectDailyRewardIfShown();
        game.Host.PressKey(KeyCode.RightArrow);
        Assert.Equal(1, cursor.FocusIndex);
    }

    public enum Advert { GameEnd, RewardedVideo }

    [Theory]
    [InlineData(Advert.GameEnd)]
    [InlineData(Advert.RewardedVideo)]
    public void Escape_during_an_advert_leaves_the_screen_behind_as_it_is_and_closes_the_advert_only_once_it_may(Advert kind)
    {
        // The session launches the game in its constructor, so the folder and its remote value
        // have to exist first. The session deletes this folder when it is disposed.
        var dir = Path.Combine(Path.GetTempPath(), "pindrel-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "remote-config.json"), """{"GameEndAdCooltime": 0}""");
        using var game = new GameSession(dataDir: dir);
        game.WaitForScene(SceneStage.SceneName);
        // Both popups are still closed here, so the lookup must include hidden objects. The
        // references are kept to read Active later.
        var complete = game.FindHidden<PopupComplete>()!;
        var menu = game.FindHidden<PopupStageMenu>()!;
        if (kind == Advert.GameEnd)
        {
            game.SolveByDragging();
        }
        else
        {
            game.Host.StepUntil(() => game.ButtonLabelled("Free Coins") is { } b && b.IsInteractable(), "the rewarded video button", 120);
            game.ClickLabelled("Free Coins");
        }
        game.Host.StepUntil(() => DemoAds.IsShowing, "the advert on screen", 240);
        game.Host.Step();
        // The end-of-level advert comes up over the completion card, the video over the bare
        // level, so the state to preserve differs by case and is taken as the baseline.
        bool completeShown = complete.Active;
        Assert.Equal(kind == Advert.GameEnd, completeShown);

        // In its countdown the advert cannot be closed, and the key is not the screen's.
        game.Back();
        game.Host.PressKey(KeyCode.Menu);
        game.Host.Step(3);
        Assert.True(DemoAds.IsShowing, "the back key closed the advert during its countdown");
        AssertScreenUnchanged();

        // The advert network answers on its own thread in real time. Each wait lets its work
        // finish, and the steps after it let the game take in the result before the next key or
        // check.
        DemoAds.FinishCountdown();
        Assert.True(DemoAds.WaitForIdle(TimeSpan.FromSeconds(5)));
        game.Host.Step(2);
        game.Back();
        Assert.True(DemoAds.WaitForIdle(TimeSpan.FromSeconds(5)));
        game.Host.Step(3);
        Assert.False(DemoAds.IsShowing, "the back key did not close the advert after its countdown");
        AssertScreenUnchanged();

        // Runs after the countdown keys and again after the advert has closed. The Back that
        // closes the advert must not also count as a Back on the level, which would lead to the
        // level list.
        void AssertScreenUnchanged()
        {
            Assert.Equal(SceneStage.SceneName, game.Scene);
            Assert.Equal(completeShown, complete.Active);
            Assert.False(menu.Active, "the menu opened behind the advert");
        }
    }
}
