using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Flows;

/// <summary>The back key walks out of the game one step at a time: the top popup first, then each screen.</summary>
public sealed class BackKeyFlowTests
{
    [Fact]
    public void Back_closes_the_top_popup_then_leaves_each_screen_and_finally_asks_to_quit()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);

        game.Host.PressKey(KeyCode.Menu);
        var menu = game.FindHidden<PopupStageMenu>();
        Assert.NotNull(menu);
        Assert.True(menu.Active, "the menu key opens the stage menu");
        game.Back();
        Assert.False(menu.Active);
        Assert.Equal(SceneStage.SceneName, game.Scene);

        game.Back();
        game.WaitForScene(SceneLevels.SceneName, 5);
        game.Back();
        game.WaitForScene(SceneMain.SceneName, 5);

        // The first visit of the day opens the daily reward over the hub; back closes it and stays.
        Assert.NotNull(game.DailyReward);
        game.Back();
        game.Host.Step();
        Assert.Null(game.DailyReward);
        var quit = game.FindHidden<PopupQuit>();
        Assert.NotNull(quit);
        Assert.False(quit.Active);

        game.Back();
        Assert.True(quit.Active);
        game.Back();
        Assert.False(quit.Active);
        Assert.Equal(SceneMain.SceneName, game.Scene);

        game.Back();
        game.Host.Step();
        Assert.False(game.Host.QuitRequested);
        game.ClickLabelled("Yes");
        Assert.True(game.Host.QuitRequested);
    }
}
