/*
 * Plays level 1 on a new data folder and checks what solving it leaves behind: saved progress,
 * achievement steps and a completion popup whose Next comes late. The second test solves the same
 * level and relaunches on the same folder, so the saved progress leads to the hub and the front
 * advert. There the sign-in is delayed, and the test itself has to wait for it at the end.
 */
using Pindrel.Platform.Ads;
using Pindrel.Platform.NativeBridge;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Flows;

/// <summary>The first launch teaches and plays level 1; later launches open the hub.</summary>
public sealed class LaunchFlowTests
{
    [Fact]
    public void The_first_launch_plays_level_1_with_the_tutorial_and_records_its_solution()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        Assert.Equal(1, Live.Level.levelId);
        var tutorial = game.Named("Tutorial");
        Assert.True(Tutorial.IsActive());
        Assert.NotNull(game.Host.ScreenRectOf(tutorial));

        game.SolveByDragging();

        var levels = LevelManager.Instance;
        // In order: level 1 is cleared, level 2 is next and one word has been counted.
        Assert.Equal((1, 2, 1), (levels.ClearLevelId, levels.RecentLevelId, levels.AccumWordCount));
        Assert.False(Tutorial.IsActive(), "the first move ends the tutorial");
        var reports = NativeBridgeLibrary.GameCenter.Achievements;
        // One solved word moves each of the twelve achievements by one step, with twelve native
        // calls in all.
        Assert.Equal(12, reports.Count);
        Assert.All(reports, r => Assert.Equal(1, r.CurrentSteps));
        Assert.Equal(12, game.NativeCalls.Count(c => c.Member == "achievementSteps"));

        var popup = game.Required<PopupComplete>();
        Assert.True(popup.Active);
        game.Host.Step();
        Assert.NotNull(game.Host.FindText("Level Clear!"));
        Assert.Null(game.ButtonLabelled("Next"));
        // The two waits add up to 1.1 times effectTime, so Next is looked for once before the
        // effect ends and once after it.
        game.Host.StepSeconds(popup.effectTime * 0.8f);
        Assert.Null(game.ButtonLabelled("Next"));
        game.Host.StepSeconds(popup.effectTime * 0.3f);
        Assert.NotNull(game.ButtonLabelled("Next"));

        game.PressNext();
        // Level 2 runs under the same scene name, so the board's level id is what tells that it
        // has loaded.
        game.Host.StepUntil(() => GameBoard.Instance?.levelInfo?.levelId == 2, "level 2 after Next", 60);
        Assert.Equal(SceneStage.SceneName, game.Scene);
        Assert.False(Tutorial.IsActive());
    }

    [Fact]
    public void A_second_launch_opens_the_hub_on_the_next_level_and_asks_for_the_front_advert()
    {
        // Signed in, the player would be spared the advert; this sign-in comes after it.
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        game.SolveByDragging();

        // The relaunch returns after two frames, with the entry scene still active. As the delay
        // is above zero it does not wait for the sign-in, so the last line does, before the
        // session is disposed.
        game.Restart(signInDelay: TimeSpan.FromSeconds(3));
        Assert.Equal("Entry", game.Scene);
        game.WaitForScene(SceneMain.SceneName);
        var main = game.Required<SceneMain>();
        var recent = main.textRecentLevel;
        Assert.NotNull(recent);
        Assert.Equal("2", recent.text);
        Assert.Contains("2", game.TextsOf(recent.gameObject));

        game.Host.StepUntil(() => DemoAds.IsShowing, "the front advert on screen", 120);
        game.Host.Step();
        Assert.NotNull(game.Host.FindText("Advertisement"));
        Assert.Contains(game.NativeCalls, c => c.Member == "getRemoteConfigString" && (string?)c.Args[0] == "Android_InitialCoverad");
        DemoAds.CloseCurrent();
        game.Host.StepUntil(() => !DemoAds.IsShowing, "the front advert to close", 60);
        game.WaitForSignIn();
    }
}
