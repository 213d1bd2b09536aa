/*
 * Tests saving to and loading from the game service through the settings popup. Each test gets a
 * fresh popup scene, already shown, and either clicks through a full save and load or hands a
 * reply string straight to the popup's callbacks. Results are read from the label, the stored save
 * time, the active scene and the `State` triple of coins, cleared level and recent level.
 */
using Pindrel.Engine;
using Pindrel.Game.Tests.Economy;
using Pindrel.Game.Tests.Puzzle;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Screens;

public sealed class SettingsSaveTests : IDisposable
{
    private readonly SettingsPopupWorld settings;
    private EconomyWorld world => settings.World;
    private PopupSettings popup => settings.Popup;
    private Text label => settings.Label;

    public SettingsSaveTests()
    {
        // `StartFresh` goes in as the prepare step, so it runs after the economy world exists but
        // before the popup's scene is built.
        settings = new SettingsPopupWorld(GameServices.StartFresh);
        popup.Show();
    }

    public void Dispose() => settings.Dispose();

    private static (int, int, int) State => (CoinManager.Instance.Balance, LevelManager.Instance.ClearLevelId, LevelManager.Instance.RecentLevelId);

    [Fact]
    public void A_save_then_a_load_restores_coins_and_progress_and_returns_to_the_main_screen()
    {
        CoinManager.Instance.Balance = 420;
        LevelManager.Instance.ClearLevelId = 6;
        LevelManager.Instance.RecentLevelId = 7;
        popup.OnClickSave();
        // The answer comes in over later frames, and the label's prefix is the sign that it has
        // arrived.
        world.Host.StepUntil(() => label.text.StartsWith("Last Save Time\n", StringComparison.Ordinal), "the save answer");
        int saved = PlayerPrefs.GetInt(PopupSettings.LastSaveTimeKey, 0);
        Assert.NotEqual(0, saved);

        // Overwrites the saved values, so 420 and 6 can only come back through the load.
        CoinManager.Instance.Balance = 5;
        LevelManager.Instance.ClearLevelId = 1;
        popup.OnClickLoad();
        world.Host.StepUntil(() => SceneManager.GetActiveScene().name == "Main", "the main screen after the load");

        Assert.Equal((420, 6, 7), State);
    }

    [Fact]
    public void The_save_time_is_written_the_way_the_chosen_language_writes_dates()
    {
        // The zone is static, so it is put back in `finally`; otherwise later tests would print in
        // UTC.
        var zone = PopupSettings.localZone;
        PopupSettings.localZone = TimeZoneInfo.Utc;
        try
        {
            Assert.True(Quarrow.Brimble.Localization.Instance.Load(LanguageId.German, false));
            popup.PrintLastSaveTime(1700000000);
            Assert.Equal("Last Save Time\n14.11.2023 22:13:20", label.text);
        }
        finally { PopupSettings.localZone = zone; }
    }

    /// <summary>
    /// The first reply has a valid time but another file name, the second the right name but time
    /// 0. Both carry a balance of 9, which would show up in `State` if it were applied.
    /// </summary>
    [Theory]
    [InlineData("{\"filename\":\"Other\",\"timestamp\":1700000000,\"data\":\"{\\\"CoinBalance\\\":9}\"}")]
    [InlineData("{\"filename\":\"Pindrel\",\"timestamp\":0,\"data\":\"{\\\"CoinBalance\\\":9}\"}")]
    public void An_answer_for_another_file_or_without_a_time_fails_and_changes_nothing(string reply)
    {
        // Seeds a recognisable time, so that a failed answer overwriting it would be noticed.
        PlayerPrefs.SetInt(PopupSettings.LastSaveTimeKey, 1234);
        var before = State;

        popup.OnGameCenterSave(reply);
        Assert.Equal("Failed", label.text);
        // Cleared so that the second "Failed" must come from the load callback.
        label.text = "";
        popup.OnGameCenterLoad(reply);
        Assert.Equal("Failed", label.text);
        world.Host.Step(2);

        Assert.Equal(before, State);
        Assert.Equal(1234, PlayerPrefs.GetInt(PopupSettings.LastSaveTimeKey, 0));
        Assert.Equal("Settings", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Covers text that is no JSON, JSON that is no object, and an object lacking both time and
    /// data. These are reported in the log, while the label does not turn to "Failed".
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"filename\":\"Pindrel\"}")]
    public void An_answer_that_is_not_a_reply_object_is_rejected_with_an_error(string reply)
    {
        var before = State;
        // Drops earlier entries, so the error found below belongs to this call.
        Debug.ClearEntries();
        popup.OnGameCenterLoad(reply);
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Saved-game answer rejected"));
        Assert.Equal(before, State);
        Assert.Equal("", label.text);
    }
}
