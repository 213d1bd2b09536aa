using System.Globalization;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Flows;

/// <summary>The saved game through the settings popup: a save shows its time, and a load after more play brings
/// the saved coins and progress back on a rebuilt hub.</summary>
public sealed class SettingsFlowTests
{
    private static (int, int, int, int) State => (CoinManager.Instance.Balance, LevelManager.Instance.ClearLevelId,
        LevelManager.Instance.RecentLevelId, LevelManager.Instance.AccumWordCount);

    /// <summary>A second launch (the first opens level 1) with the settings popup opened on the main screen.</summary>
    private static GameSession SettingsOnTheHub()
    {
        var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        game.Restart();
        game.WaitForScene(SceneMain.SceneName);
        game.CollectDailyRewardIfShown();
        game.Click(game.Named("Settings"));
        return game;
    }

    [Fact]
    public void Save_shows_its_time_and_load_after_more_play_restores_coins_and_progress_on_the_hub()
    {
        using var game = SettingsOnTheHub();
        var settings = game.Find<PopupSettings>();
        Assert.True(settings.Active);
        game.Host.Step();
        var saved = State;
        game.ClickLabelled("Save");
        game.Host.StepUntil(() => settings.textLastSaveTime.text.StartsWith("Last Save Time\n"), "the save answer", 60);
        game.Host.Step();
        var shown = game.TextsOf(settings.textLastSaveTime.gameObject);
        Assert.Equal("Last Save Time", shown[0]);
        Assert.True(DateTime.TryParse(shown[1], CultureInfo.CurrentCulture, out var when), $"'{shown[1]}' is no date");
        Assert.InRange(when, DateTime.Now.AddMinutes(-5), DateTime.Now.AddMinutes(5));
        Assert.False(settings.waitingObject.activeSelf);

        game.Back();
        Assert.False(settings.Active);
        game.ClickLabelled("Play");
        game.WaitForScene(SceneStage.SceneName);
        game.ClickLabelled("Hint");
        game.SolveByDragging();
        Assert.NotEqual(saved, State);
        // Back on the solved board leaves it for the level list.
        game.Back();
        game.WaitForScene(SceneLevels.SceneName, 5);
        game.Back();
        game.WaitForScene(SceneMain.SceneName, 5);

        var hub = game.Find<SceneMain>();
        game.Click(game.Named("Settings"));
        game.Host.Step();
        game.ClickLabelled("Load");
        game.Host.StepUntil(() => game.Find<SceneMain>() is { } m && m != hub, "the hub rebuilt after the load", 60);
        game.Host.Step(2);

        Assert.Equal(SceneMain.SceneName, game.Scene);
        Assert.Equal(saved, State);
        Assert.Equal(saved.Item1.ToString(), game.ShownBalance);
        Assert.Equal(saved.Item3.ToString(), game.Find<SceneMain>().textRecentLevel.text);
    }

    [Fact]
    public void The_cloud_sync_switch_shows_what_the_player_set_after_a_restart()
    {
        using var game = SettingsOnTheHub();
        game.Host.Step();
        Assert.False(game.Find<CloudSyncButton>().isOn);

        game.Click(game.Find<CloudSyncButton>());
        game.Host.Step();
        Assert.True(DataManager.Instance.UseCloudSync);

        game.Restart();
        game.WaitForScene(SceneMain.SceneName);
        Assert.True(DataManager.Instance.UseCloudSync);
        game.Click(game.Named("Settings"));
        game.Host.Step();
        Assert.True(game.Find<CloudSyncButton>().isOn);
    }
}
