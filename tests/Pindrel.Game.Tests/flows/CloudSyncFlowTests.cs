using Pindrel.Engine;
using Pindrel.TestSupport;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Flows;

/// <summary>Two computers (two data folders) playing in turns through one real WebDAV server, which goes away and
/// comes back; after each step the ledger is checked: no cleared level lost, coins exactly start + earned − spent.</summary>
public sealed class CloudSyncFlowTests : IDisposable
{
    private readonly DavServer server = DavServer.Rclone();
    private GameSession? a;
    private GameSession? b;

    public void Dispose()
    {
        a?.Dispose();
        b?.Dispose();
        server.Dispose();
    }

    [Fact]
    public void Two_computers_in_turns_with_the_server_away_end_with_the_same_correct_values()
    {
        a = Launch(a, setUp: true);
        Assert.True(LevelManager.Instance.SetLevelClear(1));
        CoinManager.Instance.AddCoin(50);
        AwaitServer(a, r => r.ClearLevel == 1 && r.Earned == 50);
        a.Quit();
        b = Launch(b, setUp: true);
        Await(b, () => LevelManager.Instance.ClearLevelId == 1 && CoinManager.Instance.Balance == 350, "A's level and coins on B");
        Assert.True(CoinManager.Instance.UseHint()); // 25
        AwaitServer(b, r => r.Spent == 25);

        server.Stop();
        DataManager.Instance.SyncNow();
        Await(b, () => DataManager.Instance.CloudSyncState?.Problem == "Offline", "B sees the server away");
        CoinManager.Instance.AddCoin(10);
        Assert.True(LevelManager.Instance.SetLevelClear(2));
        b.Quit();
        a = Launch(a, setUp: false);
        Await(a, () => DataManager.Instance.CloudSyncState?.Problem == "Offline", "A starts offline");
        // A has not heard of B's spending yet. The main screen hands out the day's reward here; B's own of the same
        // day, later, is not paid again.
        int gift = CoinManager.Instance.Balance - 350;
        Assert.True(gift > 0 && DataManager.Instance.GetValue(KeyString.DailyRewardLastTime, 0L) > 0, "A's daily reward");
        Assert.True(CoinManager.Instance.UseHint());
        server.Start();
        DataManager.Instance.SyncNow();
        // B's offline play is still only on B: A has 300 + 50 − 25 − 25.
        AwaitServer(a, r => r.Spent == 25);
        Await(a, () => CoinManager.Instance.Balance == 300 + gift, "A's merged balance");
        a.Quit();
        b = Launch(b, setUp: false);
        // B publishes its offline play at start and takes A's spending: 300 + 50 + 10 − 25 − 25.
        Await(b, () => CoinManager.Instance.Balance == 310 + gift, "B's merged balance");
        Assert.Equal(2, LevelManager.Instance.ClearLevelId);
        AwaitServer(b, r => r.Earned == 10 && r.ClearLevel == 2);
        b.Quit();
        a = Launch(a, setUp: false);
        Await(a, () => CoinManager.Instance.Balance == 310 + gift && LevelManager.Instance.ClearLevelId == 2, "A ends as B");

        // Save and Load of the settings use the same place: A saves, B (with no slot of its own) loads it.
        a.WaitForScene(SceneMain.SceneName);
        a.Click(a.Named("Settings"));
        a.Host.Step();
        a.Click(a.Named("Save"));
        Await(a, () => PlayerPrefs.GetInt(PopupSettings.LastSaveTimeKey, 0) > 0, "A's save answered");
        Assert.True(File.Exists(Path.Combine(server.Root, "pindrel", "savedgame-Pindrel.slot")));
        a.Quit();
        b = Launch(b, setUp: false);
        b.WaitForScene(SceneMain.SceneName);
        b.Click(b.Named("Settings"));
        b.Host.Step();
        Assert.Equal(0, PlayerPrefs.GetInt(PopupSettings.LastSaveTimeKey, 0));
        b.Click(b.Named("Load"));
        Await(b, () => PlayerPrefs.GetInt(PopupSettings.LastSaveTimeKey, 0) > 0, "B's load answered");
        Assert.Equal(310 + gift, CoinManager.Instance.Balance);
        b.Quit();
    }

    private GameSession Launch(GameSession? session, bool setUp)
    {
        if (session == null) session = new GameSession(dataDir: Directory.CreateTempSubdirectory("pindrel-player-").FullName);
        else session.Relaunch();
        session.Host.StepUntil(() => session.Scene is SceneMain.SceneName or SceneStage.SceneName, "the first screen");
        session.Host.Step(5);
        if (setUp)
        {
            new CloudSetup(CloudSetup.WebDav, server.Folder.AbsoluteUri, DavServer.User, "", AllowPlainHttp: true).Save();
            CloudCredentials.Password = DavServer.Password;
            DataManager.Instance.UseCloudSync = true;
        }
        Assert.True(DataManager.Instance.UseCloudSync);
        return session;
    }

    /// <summary>Steps frames (the round's result is applied on the main thread) until the condition holds; the limit
    /// is generous, since the server is a real process.</summary>
    private static void Await(GameSession session, Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"Timed out waiting for {what} (balance {CoinManager.Instance.Balance}, level {LevelManager.Instance.ClearLevelId}, sync {DataManager.Instance.CloudSyncState}).");
            session.Host.Step();
            Thread.Sleep(10);
        }
    }

    private void AwaitServer(GameSession session, Func<CloudRecord, bool> condition)
    {
        var file = Path.Combine(server.Root, "pindrel", DataManager.Instance.CloudComputer + ".json");
        Await(session, () => File.Exists(file) && CloudRecord.Read("own", File.ReadAllText(file)) is { } r && condition(r),
            "this computer's record on the server");
    }
}
