using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Platform.Interop;
using Pindrel.Platform.NativeBridge;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

public sealed class ProgressTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LevelManager levels;

    public ProgressTests()
    {
        NativeBridgeLibrary.Reset();
        GameServices.StartFresh();
        Resources.OverrideText("Levels", "h\n" + string.Concat(Enumerable.Range(1, 3).Select(i => $"w{i}x\t\n")));
        LevelManager.ResetForNewRun();
        LevelManager.Instance.Initialize();
        levels = LevelManager.Instance;
    }

    public void Dispose() => host.Dispose();

    private (int, int, int) Values => (levels.ClearLevelId, levels.RecentLevelId, levels.AccumWordCount);

    /// <summary>Records a solved level the way the play screen does.</summary>
    private bool Solve(int levelId)
    {
        bool first = levels.SetLevelClear(levelId);
        if (first) levels.RecentLevelId = levelId + 1;
        return first;
    }

    [Fact]
    public void A_first_clear_advances_all_three_values_and_reports_all_twelve_achievements()
    {
        Assert.Equal((0, 1, 0), Values);
        Assert.Equal(new[] { true, false }, new[] { 1, 2 }.Select(levels.IsPlayableLevel));
        using var recorder = JavaRuntime.StartRecording();

        Assert.True(Solve(1));

        Assert.Equal((1, 2, 1), Values);
        var reports = recorder.Calls.Where(c => c.Member == "achievementSteps").Select(c => c.Args).ToList();
        Assert.Equal(new[] { 10, 50, 100, 200, 300, 400, 500, 600, 700, 800, 900, 1000 }.Select(t => $"Word_{t}:1/{t}"),
            reports.Select(a => $"{a[0]}:{a[1]}/{a[2]}"));
        Assert.Equal(1, NativeBridgeLibrary.GameCenter.Achievements.Single(a => a.Name == "Word_10").CurrentSteps);
    }

    [Fact]
    public void A_replay_changes_nothing_and_reports_nothing()
    {
        Solve(1);
        Solve(2);
        using var recorder = JavaRuntime.StartRecording();

        Assert.False(Solve(1));
        Assert.False(Solve(2));

        Assert.Equal((2, 3, 2), Values);
        Assert.DoesNotContain(recorder.Calls, c => c.Member == "achievementSteps");
    }

    [Fact]
    public void The_last_level_keeps_the_recent_level_and_unplayable_writes_are_ignored()
    {
        Solve(1);
        foreach (var id in new[] { 0, -3, 3, 4, 99 })
        {
            levels.RecentLevelId = id;
            Assert.Equal(2, levels.RecentLevelId);
        }
        levels.RecentLevelId = 1;
        Assert.Equal(1, levels.RecentLevelId);

        Solve(2);
        Solve(3);
        Assert.Equal((3, 3, 3), Values);
    }
}
