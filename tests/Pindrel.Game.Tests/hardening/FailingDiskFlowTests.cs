using Pindrel.Engine;
using Pindrel.Game.Tests.Flows;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Hardening;

/// <summary>A disk that fills up or turns read-only never stops the game: it starts, plays and completes levels,
/// tells the player once why progress is not kept, logs each failing file once, and the first save that works
/// again writes everything.</summary>
public sealed class FailingDiskFlowTests
{
    private const string DiskFull = "Progress cannot be saved: the disk is full";
    private const string NotWritable = "Progress cannot be saved: the data folder cannot be written";
    private const string DiskError = "Progress cannot be saved: the disk reported an error";

    [Fact]
    public void A_folder_where_the_store_should_be_still_gives_a_whole_first_level_and_the_notice()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pindrel-storedir-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, PlayerPrefs.FileName));
        using var game = new GameSession(dataDir: dir);

        game.Host.StepUntil(() => Shown(game, DiskError), "the notice", 300);
        game.WaitForScene(SceneStage.SceneName);
        Assert.Equal(1, Live.Level.levelId);
        Assert.NotEmpty(Live.Of<TileRack>().tiles);
        Assert.Equal(CoinManager.INIT_BALANCE, CoinManager.Instance.Balance);
        game.SolveByDragging();
        game.PressNext();
        game.Host.StepUntil(() => GameBoard.Instance?.levelInfo?.levelId == 2, "level 2 after Next", 60);
    }

    [SkippableFact]
    public void A_level_solved_on_a_full_disk_completes_and_nothing_is_lost_once_space_is_back()
    {
        using var disk = new SmallDisk();
        using var game = new GameSession(dataDir: Path.Combine(disk.Folder, "data"));
        game.WaitForScene(SceneStage.SceneName);
        disk.Fill();
        Debug.ClearEntries();

        game.SolveByDragging();
        game.Host.StepUntil(() => Shown(game, DiskFull), "the disk-full notice", 60);
        Assert.True(game.Required<PopupComplete>().Active);
        game.PressNext();
        game.Host.StepUntil(() => GameBoard.Instance?.levelInfo?.levelId == 2, "level 2 after Next", 60);
        game.Host.Step(120);

        var failures = Debug.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains(" could not be saved (DiskFull"))
            .Select(e => e.Message[..e.Message.IndexOf(" could not be saved", StringComparison.Ordinal)]).ToList();
        Assert.NotEmpty(failures);
        Assert.Equal(failures.Distinct(), failures);

        disk.Free();
        game.SolveByDragging();
        int balance = CoinManager.Instance.Balance;
        Assert.True(Debug.Contains(LogLevel.Info, "saved again"));
        game.Restart();
        game.WaitForScene(SceneMain.SceneName);
        Assert.Equal(2, LevelManager.Instance.ClearLevelId);
        Assert.Equal(balance, CoinManager.Instance.Balance);
    }

    [SkippableFact]
    public void Once_space_is_back_the_outstanding_save_is_retried_so_a_kill_then_loses_nothing()
    {
        using var disk = new SmallDisk();
        var dataDir = Path.Combine(disk.Folder, "data");
        var afterKill = Path.Combine(Path.GetTempPath(), "pindrel-killed-" + Guid.NewGuid().ToString("N"));
        using var game = new GameSession(dataDir: dataDir);
        game.WaitForScene(SceneStage.SceneName);
        disk.Fill();
        game.SolveByDragging();
        game.Host.StepUntil(() => Shown(game, DiskFull), "the disk-full notice", 60);
        int balance = CoinManager.Instance.Balance;

        // Space comes back while the player only looks at the screen: nothing changes that would save again.
        disk.Free();
        game.Host.StepSeconds((float)SaveProblems.RetrySeconds + 1);
        Assert.False(SaveProblems.HasOutstanding, "a save is still outstanding after space came back");

        // What a kill leaves is what is on the disk now: a copy of the folder, started on its own.
        CopyFolder(dataDir, afterKill);
        using var next = new GameSession(dataDir: afterKill);
        next.WaitForScene(SceneMain.SceneName);
        int daily = next.CollectDailyRewardIfShown();
        Assert.Equal(1, LevelManager.Instance.ClearLevelId);
        Assert.Equal(balance + daily, CoinManager.Instance.Balance);
    }

    [SkippableFact]
    public void A_copy_aside_that_the_full_disk_cuts_short_is_removed_and_each_damaged_original_is_copied_once()
    {
        using var disk = new SmallDisk();
        var file = Path.Combine(disk.Folder, PlayerPrefs.FileName);
        // One unreadable entry among readable ones: the store keeps the rest and copies the original aside.
        var original = "{\"version\":1,\"entries\":{\"bad\":[\"i\",\"x\"],\"big\":[\"s\",\"" + new string('a', 2_000_000) + "\"]}}";
        File.WriteAllText(file, original);
        var copies = () => Directory.GetFiles(disk.Folder, PlayerPrefs.FileName + "." + PreferenceStore.OriginalSuffix + "-*");
        Debug.ClearEntries();

        disk.Fill();
        for (int start = 0; start < 3; start++) Assert.Equal(2_000_000, new PreferenceStore(file).GetString("big", "").Length);
        Assert.Empty(copies());
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be kept aside"));

        disk.Free();
        for (int start = 0; start < 3; start++) _ = new PreferenceStore(file);
        Assert.Equal(original, File.ReadAllText(Assert.Single(copies())));
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [SkippableFact]
    public void A_start_on_a_read_only_data_folder_reaches_the_main_screen_with_the_notice()
    {
        using var disk = new SmallDisk();
        using var game = new GameSession(dataDir: Path.Combine(disk.Folder, "data"));
        game.WaitForScene(SceneStage.SceneName);
        game.SolveByDragging();
        disk.ReadOnly(true);
        try
        {
            game.Restart();
            game.Host.StepUntil(() => Shown(game, NotWritable), "the read-only notice", 300);
            game.WaitForScene(SceneMain.SceneName);
            Assert.True(Shown(game, NotWritable), "the notice went away with the entry screen");
            Assert.Equal("2", game.Required<SceneMain>().textRecentLevel?.text);
            Assert.Equal(1, LevelManager.Instance.ClearLevelId);
            int daily = game.CollectDailyRewardIfShown();
            Assert.True(daily > 0, "the daily reward of the second launch was offered");
            game.ClickLabelled("Play");
            game.WaitForScene(SceneStage.SceneName);
            Assert.Equal(2, Live.Level.levelId);
        }
        finally
        {
            disk.ReadOnly(false);
        }
    }

    /// <summary>Whether a label with that text was drawn in the last frame (on one line or wrapped).</summary>
    private static bool Shown(GameSession game, string text)
        => game.Host.LastFrame.Texts.Any(c => (c.Owner as Pindrel.Engine.Text)?.text == text);
}
