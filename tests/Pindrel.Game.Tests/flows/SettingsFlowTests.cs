using System.Globalization;
using System.Text.Json.Nodes;
using Pindrel.Engine;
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
        var settings = game.Required<PopupSettings>();
        Assert.True(settings.Active);
        game.Host.Step();
        var saved = State;
        game.ClickLabelled("Save");
        game.Host.StepUntil(() => settings.textLastSaveTime!.text.StartsWith("Last Save Time\n", StringComparison.Ordinal), "the save answer", 60);
        game.Host.Step();
        var shown = game.TextsOf(settings.textLastSaveTime!.gameObject);
        Assert.Equal("Last Save Time", shown[0]);
        Assert.True(DateTime.TryParse(shown[1], CultureInfo.CurrentCulture, out var when), $"'{shown[1]}' is no date");
        Assert.InRange(when, DateTime.Now.AddMinutes(-5), DateTime.Now.AddMinutes(5));
        Assert.False(settings.waitingObject?.activeSelf);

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
        Assert.Equal(saved.Item1.ToString(CultureInfo.InvariantCulture), game.ShownBalance);
        Assert.Equal(saved.Item3.ToString(CultureInfo.InvariantCulture), game.Required<SceneMain>().textRecentLevel?.text);
        // The rebuilt hub says what came back, and from when.
        var notice = game.Host.FindText("Loaded");
        Assert.NotNull(notice);
        Assert.Contains(game.Host.LastFrame.Texts, t => t.Text == $"Level {saved.Item3} · {saved.Item1} Coins");
        Assert.Contains(game.Host.LastFrame.Texts, t => DateTime.TryParse(t.Text, CultureInfo.CurrentCulture, out var at) && at == when);
    }

    [Fact]
    public void Cloud_sync_is_set_up_through_its_form_by_keyboard_and_pointer_and_stays_on_after_a_restart()
    {
        var shared = Directory.CreateTempSubdirectory("pindrel-synced-").FullName;
        using var game = SettingsOnTheHub();
        game.Host.Step();
        Assert.False(game.Required<CloudSyncButton>().isOn);

        game.Click(game.Required<CloudSyncButton>());
        var form = game.Required<PopupCloudSync>();
        Assert.True(form.Active);
        Assert.False(DataManager.Instance.UseCloudSync);
        // The address field has the focus; Tab goes on to the user.
        game.Host.TypeText("https://dav.example/");
        game.Host.PressKey(KeyCode.Tab);
        game.Host.TypeText("player");
        Assert.Equal(("https://dav.example/", "player"), (form.address.text, form.user.text));

        game.Click(game.Named("Folder"));
        Assert.Equal(CloudSetup.SyncedFolder, form.Kind);
        game.Click(form.folder);
        game.Host.TypeText(shared + "/missing");
        game.Click(game.Named("Test"));
        AwaitShown(game, form, "Folder not found");
        // The click on Test took the focus; a click on the field gives it back, with the caret where it landed.
        game.Click(form.folder);
        game.Host.PressKey(KeyCode.End);
        for (int i = 0; i < "/missing".Length; i++) game.Host.PressKey(KeyCode.Backspace);
        game.Host.PressKey(KeyCode.Return);
        AwaitShown(game, form, "Synced just now");
        Assert.False(DataManager.Instance.UseCloudSync);

        game.Click(game.Named("TurnOn"));
        game.Host.Step();
        Assert.True(DataManager.Instance.UseCloudSync);
        Assert.False(form.Active);
        Assert.True(game.Required<CloudSyncButton>().isOn);

        game.Restart();
        game.WaitForScene(SceneMain.SceneName);
        Assert.True(DataManager.Instance.UseCloudSync);
        var record = Path.Combine(shared, DataManager.Instance.CloudComputer + ".json");
        Await(game, () => File.Exists(record), "this computer's record in the synced folder");
        game.Click(game.Named("Settings"));
        game.Host.Step();
        Assert.True(game.Required<CloudSyncButton>().isOn);
        Directory.Delete(shared, recursive: true);
    }

    private static void AwaitShown(GameSession game, PopupCloudSync form, string text) =>
        Await(game, () => form.stateLine.text == text, $"\"{text}\" on the form (it shows \"{form.stateLine.text}\")");

    /// <summary>The sync round runs on its own thread against the disk: frames are stepped, with a generous limit.</summary>
    private static void Await(GameSession game, Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"Timed out waiting for {what}.");
            game.Host.Step();
            Thread.Sleep(10);
        }
    }

    /// <summary>Slot contents that the game cannot take, each with the key its refusal names (null: only unreadable).</summary>
    private static IEnumerable<(string Data, string? Key)> UnusableSnapshots(int levels) => new (string, string?)[]
    {
        ("not a snapshot", null),
        ("[1,2]", null),
        ("", null),
        ("{}", null),
        ("{\"Foo\":3,\"CoinBalance\":\"9\"}", null),
        ("{\"CoinBalance\":123456789012345678901234567890}", null),
        ("{\"ClearLevelId\":3,\"CoinBalance\":-500}", "CoinBalance"),
        ("{\"RecentLevelId\":-3,\"CoinBalance\":900}", "RecentLevelId"),
        ("{\"RecentLevelId\":0}", "RecentLevelId"),
        ($"{{\"RecentLevelId\":{levels + 1}}}", "RecentLevelId"),
        ("{\"ClearLevelId\":2147483647}", "ClearLevelId"),
        ("{\"ClearLevelId\":-1}", "ClearLevelId"),
        ($"{{\"ClearLevelId\":{levels + 1}}}", "ClearLevelId"),
        ($"{{\"AccumWordCount\":{levels + 1}}}", "AccumWordCount"),
        ("{\"AccumWordCount\":-1}", "AccumWordCount"),
        ("{\"DailyRewardCount\":7}", "DailyRewardCount"),
        ("{\"DailyRewardCount\":-2}", "DailyRewardCount"),
        ("{\"DailyRewardLastTime\":-1}", "DailyRewardLastTime"),
        ("{\"DailyRewardLastTime\":253402300800}", "DailyRewardLastTime"),
    };

    [Fact]
    public void A_load_that_cannot_be_taken_shows_the_failure_stores_no_time_and_changes_nothing()
    {
        using var game = SettingsOnTheHub();
        var settings = game.Required<PopupSettings>();
        var label = settings.textLastSaveTime;
        Assert.NotNull(label);
        game.Host.Step();
        game.ClickLabelled("Save");
        game.Host.StepUntil(() => label.text.StartsWith("Last Save Time\n", StringComparison.Ordinal), "the save answer", 60);
        int savedTime = PlayerPrefs.GetInt(PopupSettings.LastSaveTimeKey, 0);
        var savedLabel = label.text;
        var before = DataManager.Instance.ToJson();
        var slotPath = Path.Combine(Application.persistentDataPath, "savedgames", KeyString.CloudSaveFileName + ".json");
        var slot = JsonNode.Parse(File.ReadAllText(slotPath))!.AsObject();

        foreach (var (data, key) in UnusableSnapshots(LevelManager.Instance.LevelCount))
        {
            // A later time in the slot, so a stored one would show.
            slot["Timestamp"] = savedTime + 3600;
            slot["Data"] = data;
            File.WriteAllText(slotPath, slot.ToJsonString());
            Debug.ClearEntries();

            game.ClickLabelled("Load");
            game.Host.StepUntil(() => label.text != savedLabel, $"the answer to loading {data}", 60);
            game.Host.Step(2);

            Assert.True(label.text == "Failed", $"{data}: the label shows '{label.text}'");
            Assert.Equal((SceneMain.SceneName, savedTime, before), (game.Scene, PlayerPrefs.GetInt(PopupSettings.LastSaveTimeKey, 0), DataManager.Instance.ToJson()));
            Assert.True(settings.Active, $"{data}: the settings popup closed");
            Assert.False(settings.waitingObject?.activeSelf);
            if (key != null) Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{key}'"));
            // Opened again, the popup shows the time of the last save that worked.
            game.Back();
            game.Click(game.Named("Settings"));
            game.Host.Step();
            Assert.Equal(savedLabel, label.text);
        }
    }
}
