/*
 * Passes junk saved-game answers to the save and load handlers of the settings popup and checks
 * that none throws. The save handler must also leave the data alone and show or log something.
 * Since an accepted load may change both scene and data, each case ends by returning to the
 * settings screen and restoring the two values.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Game.Tests.Economy;
using Pindrel.Game.Tests.Screens;
using Quarrow.Brimble;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Hardening;

public sealed class SavedGameReplyHardeningTests : IDisposable
{
    private readonly SettingsPopupWorld settings;
    private EconomyWorld world => settings.World;
    private PopupSettings popup => settings.Popup;
    private Text label => settings.Label;

    public SavedGameReplyHardeningTests()
    {
        settings = new SettingsPopupWorld();
    }

    public void Dispose() => settings.Dispose();

    [Fact]
    public void Junk_answers_never_crash_and_change_nothing_but_the_shown_failure_or_a_logged_error()
    {
        // These differ from the 9 and 2 in the good answer, so data taken over from an answer
        // cannot pass for the present state.
        CoinManager.Instance.Balance = 420;
        LevelManager.Instance.ClearLevelId = 6;
        var good = SavedGameAnswer(Json.Serialize(new Dictionary<string, object?> { ["CoinBalance"] = 9L, ["ClearLevelId"] = 2L }));
        var cases = new JunkCases();
        int i = 0;
        foreach (var reply in JunkInput.Texts(good, 1500, cases.Seed))
        {
            var before = DataManager.Instance.ToJson();
            Debug.ClearEntries();
            // The label and the log are emptied first, so that whatever is found in them
            // afterwards comes from this case's save answer.
            label.text = "";
            try
            {
                popup.OnGameCenterSave(reply);
                bool saveAnswered = label.text != "" || Debug.Entries.Any(e => e.Level == LogLevel.Error);
                if (!saveAnswered) cases.Fail(i, reply, "a save answer showed neither a time, a failure nor an error");
                // Compared before the load handler runs, because a load may rightly change the
                // data.
                if (DataManager.Instance.ToJson() != before) cases.Fail(i, reply, "a save answer changed the data");
                popup.OnGameCenterLoad(reply);
            }
            catch (Exception e)
            {
                cases.Fail(i, reply, $"{e.GetType().Name} escaped: {e.Message}");
            }
            // A load that is accepted goes to the main screen; the next case starts on the settings again.
            world.Host.Step(1);
            if (SceneManager.GetActiveScene().name != "Settings")
            {
                SceneManager.LoadScene("Settings");
                // Gives the host a frame after the load, before the next case uses the popup and
                // label.
                world.Host.Step(1);
            }
            DataManager.Instance.SetValue(KeyString.CoinBalance, 420, false);
            DataManager.Instance.SetValue(KeyString.ClearLevelId, 6, false);
            i++;
        }
        cases.AssertNone();
    }

    /// <summary>
    /// The data is itself JSON carried as a string, so damage can strike the envelope, the inner
    /// snapshot or both.
    /// </summary>
    private static string SavedGameAnswer(string data) => Json.Serialize(new Dictionary<string, object?>
    {
        ["filename"] = KeyString.CloudSaveFileName, ["timestamp"] = 1_700_000_000L, ["data"] = data,
    });
}
