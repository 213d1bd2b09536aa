using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Platform.Ads;
using Quarrow.Brimble;
using Quarrow.Vantle.Util;

namespace Pindrel.GameSaveChild;

/// <summary>Plays the daily reward day after day through the real game: each round the clock moves on one day from
/// the last recorded one, the main screen opens with the popup, which stays open a while and is then collected.</summary>
internal static class DailyRewardWriter
{
    /// <summary>Noon, UTC, of the first day the child plays.</summary>
    public static readonly DateTime FirstDay = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private const int OpenFrames = 20;

    public static int Run(string dataDir, bool check)
    {
        AppPaths.UseDataDir(dataDir);
        var data = DataManager.Instance;
        data.LoadLocal(KeyString.CoinBalance, CoinManager.INIT_BALANCE);
        data.LoadLocal(KeyString.DailyRewardCount, GameManager.DEFAULT_DAILY_REWARD_COUNT);
        data.LoadLocal(KeyString.DailyRewardLastTime, GameManager.DEFAULT_DAILY_REWARD_LAST_TIME);
        long last = data.GetValue(KeyString.DailyRewardLastTime, 0L);
        var stdout = Console.Out;
        stdout.WriteLine($"start {data.GetValue(KeyString.CoinBalance, 0)} {data.GetValue(KeyString.DailyRewardCount, 0)} {last}");
        stdout.Flush();
        if (check) return 0;

        var now = last == 0 ? FirstDay : TimeUtil.UnixTimeStampToDateTime(last).AddDays(1);
        using var host = new HeadlessHost(() =>
        {
            DemoAds.TestMode = true;
            GameScenes.RegisterAll();
        }, dataDir: dataDir);
        TimeUtil.UtcNow = () => now;
        GameManager.LocalTimeZone = TimeZoneInfo.Utc;
        // The entry screen opens the first level on a first launch and the main screen later; either way the rounds
        // then open the main screen themselves.
        host.StepUntil(() => SceneManager.GetActiveScene()?.name is SceneStage.SceneName or SceneMain.SceneName, "the entry screen to move on");
        for (int round = 0; ; round++)
        {
            if (round > 0 || SceneManager.GetActiveScene().name != SceneMain.SceneName) SceneMain.LoadScene();
            host.StepUntil(() => Pindrel.Engine.Object.FindObjectOfType<PopupDailyReward>() is { Active: true }, "the daily reward popup", 120);
            stdout.WriteLine($"opened {TimeUtil.DateTimeToUnixTimeStamp(now)}");
            stdout.Flush();
            host.Step(OpenFrames);
            (Pindrel.Engine.Object.FindObjectOfType<PopupDailyReward>()
             ?? throw new InvalidOperationException("The daily reward popup went away.")).Hide();
            host.Step(OpenFrames);
            now = now.AddDays(1);
        }
    }
}
