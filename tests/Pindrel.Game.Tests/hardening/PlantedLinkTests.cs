using Pindrel.Engine;
using Pindrel.Game.Tests.Flows;
using Pindrel.Platform.NativeBridge;
using Pindrel.TestSupport;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;

namespace Pindrel.Game.Tests.Hardening;

/// <summary>Links planted in the data folder at the temporary names the files were once written through, and at
/// the files' own names: the game's writes replace the files and never write through a link or create its target.</summary>
public sealed class PlantedLinkTests : IDisposable
{
    private const string VictimText = "someone else's file";
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pindrel-links-" + Guid.NewGuid().ToString("N"));
    private readonly string outside;

    public PlantedLinkTests()
    {
        outside = dataDir + "-outside";
        Directory.CreateDirectory(Path.Combine(dataDir, NativeGameCenter.SavedGamesFolder));
        Directory.CreateDirectory(outside);
    }

    public void Dispose()
    {
        Directory.Delete(outside, true);
    }

    [Fact]
    public void No_write_of_the_game_goes_through_a_planted_link()
    {
        var kept = new[]
        {
            "prefs.json", NativeNotificationService.ScheduleFileName, NativeGameCenter.AchievementsFileName,
            Path.Combine(NativeGameCenter.SavedGamesFolder, KeyString.CloudSaveFileName + ".json"),
        };
        var victims = new List<string>();
        var dangling = new List<string>();
        for (int i = 0; i < kept.Length; i++)
        {
            var victim = Path.Combine(outside, $"victim-{i}");
            File.WriteAllText(victim, VictimText);
            victims.Add(victim);
            File.CreateSymbolicLink(Path.Combine(dataDir, kept[i] + ".tmp"), victim);
            var nowhere = Path.Combine(outside, $"nowhere-{i}");
            dangling.Add(nowhere);
            // The achievements and the slot start out as links of their own: a dangling one and one to a victim.
            if (i == 2) File.CreateSymbolicLink(Path.Combine(dataDir, kept[i]), nowhere);
        }
        var slotVictim = Path.Combine(outside, "slot-victim");
        File.WriteAllText(slotVictim, VictimText);
        File.CreateSymbolicLink(Path.Combine(dataDir, kept[3]), slotVictim);

        using (var game = new GameSession(dataDir: dataDir))
        {
            game.WaitForScene(SceneStage.SceneName);
            game.SolveByDragging();
            game.Restart();
            game.WaitForScene(SceneMain.SceneName);
            GameCenter.Instance.Save("Nobody", KeyString.CloudSaveFileName, "{}");
            game.Host.StepUntil(() => new FileInfo(Path.Combine(dataDir, kept[3])).LinkTarget == null, "the slot to be saved", 120);

            foreach (var file in kept)
            {
                var info = new FileInfo(Path.Combine(dataDir, file));
                Assert.True(info.Exists && info.LinkTarget == null, $"{file} is not a regular file of its own");
            }
        }
        Assert.All(victims.Append(slotVictim), v => Assert.Equal(VictimText, File.ReadAllText(v)));
        Assert.All(dangling, d => Assert.False(File.Exists(d), $"{d} was created through a link"));
    }

    /// <summary>The game's own files in its folders, by their path below the data folder.</summary>
    private static readonly string[] GameFiles =
    {
        "prefs.json", "pindrel.log", NativeFirebaseTool.AnalyticsFileName, NativeNotificationService.ScheduleFileName,
        NativeGameCenter.AchievementsFileName, Path.Combine(NativeGameCenter.SavedGamesFolder, KeyString.CloudSaveFileName + ".json"),
        Path.Combine("cache", WebFileCache.CacheDirName, WebFileCache.NoMediaFileName),
    };

    [Theory]
    [InlineData(PlantedKind.LinkOutside)]
    [InlineData(PlantedKind.DanglingLink)]
    [InlineData(PlantedKind.Fifo)]
    public void A_link_or_pipe_at_each_of_the_games_names_neither_stops_the_game_nor_reaches_outside(PlantedKind kind)
    {
        foreach (var file in GameFiles) PlantedFile.Plant(Path.Combine(dataDir, file), kind, outside);
        // The desktop's start-up opens the log in the data folder; the headless host does not, so the test does.
        Debug.SetLogFile(Path.Combine(dataDir, "pindrel.log"));
        try
        {
            using var game = new GameSession(dataDir: dataDir);
            game.WaitForScene(SceneStage.SceneName);
            game.SolveByDragging();
            // A second launch opens the main screen only when the solved level was kept.
            game.Restart();
            game.WaitForScene(SceneMain.SceneName);
            GameCenter.Instance.Save("Nobody", KeyString.CloudSaveFileName, "{}");
            WebFileCache.CreateCacheDirectory();
            game.Host.StepUntil(() => PlantedFile.IsRegularFile(Path.Combine(dataDir, GameFiles[5])), "the slot to be saved", 120);

            foreach (var file in GameFiles) Assert.True(PlantedFile.IsRegularFile(Path.Combine(dataDir, file)), $"{file} is not a regular file of its own");
            Assert.True(game.StoredEvents("LevelComplete") > 0, "no analytics event was stored");
        }
        finally
        {
            Debug.SetLogFile(null);
        }
        Assert.All(GameFiles, f => Assert.Null(PlantedFile.OutsideChange(Path.Combine(dataDir, f), kind, outside)));
    }
}
