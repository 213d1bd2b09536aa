using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

public sealed class LevelCatalogueTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static LevelManager Load(string text)
    {
        Resources.OverrideText("Levels", text);
        LevelManager.ResetForNewRun();
        LevelManager.Instance.Initialize();
        return LevelManager.Instance;
    }

    private static string Describe(LevelManager levels)
        => string.Join("|", Enumerable.Range(1, levels.LevelCount).Select(id => levels.GetLevelInfo(id))
            .Select(l => $"{l!.levelId}:{l.word}/{l.initial}"));

    [Theory]
    [InlineData("word\tinitial\napple\t\nhouse\t\nwater\t\n", "1:apple/|2:house/|3:water/")]
    [InlineData("apple\tpaple\nhouse\t\n", "1:house/")]
    [InlineData("h\ntiger\tregit\n", "1:tiger/regit")]
    [InlineData("h\ntiger\tregit\tignored\textra\n", "1:tiger/regit")]
    [InlineData("h\na1\t\na2\t\na3\t\na4\t\na5\t\n\na6\t\na7\t\n", "1:a1/|2:a2/|3:a3/|4:a4/|5:a5/")]
    [InlineData("only a header", "")]
    [InlineData("", "")]
    [InlineData("h\r\nsun \t\r\nApple\tlpApe\rsea\t", "1:sun /|2:Apple/lpApe|3:sea/")]
    public void The_list_is_read_after_the_header_up_to_the_first_empty_line(string text, string expected)
    {
        Assert.Equal(expected, Describe(Load(text)));
    }

    [Fact]
    public void Lookups_outside_the_list_give_nothing_and_ids_are_dense()
    {
        var levels = Load("word\tinitial\napple\t\nhouse\t\nwater\t\n");
        Assert.Equal((3, 3), (levels.LevelCount, levels.MaxLevelId));
        Assert.Null(levels.GetLevelInfo(0));
        Assert.Null(levels.GetLevelInfo(4));
        Assert.Null(levels.GetLevelInfo(-5));
        Assert.Equal("water", levels.GetLevelInfo(3)?.word);
        Assert.Equal("LevelIcons/apple", levels.GetLevelInfo(1)?.IconPath);
        Assert.Equal("LevelIcons/Apple", new LevelInfo(9, "Apple", "").IconPath);

        Load("header only");
        Assert.False(LevelManager.Instance.IsPlayableLevel(1));
    }

    [Fact]
    public void Malformed_lines_are_reported_by_line_and_left_out()
    {
        Debug.ClearEntries();
        var levels = Load("word\tinitial\napple\t\nnotab\nzzz\t\nq\t\nnoon\t\naaa\tbaa\nwater\t\n");

        Assert.Equal("1:apple/|2:noon/|3:aaa/baa|4:water/", Describe(levels));
        var errors = Debug.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains("line 3", errors[0]);
        Assert.Contains("notab", errors[0]);
        Assert.Contains("line 4", errors[1]);
        Assert.Contains("zzz", errors[1]);
        Assert.Contains("line 5", errors[2]);
    }

    [Fact]
    public void Cleared_and_playable_follow_the_highest_cleared_level()
    {
        var levels = Load("h\n" + string.Concat(Enumerable.Range(1, 10).Select(i => $"w{i}\t\n")));
        levels.ClearLevelId = 4;
        Assert.Equal(Enumerable.Range(1, 10).Select(id => id <= 4), Enumerable.Range(1, 10).Select(id => levels.GetLevelInfo(id)!.IsClear));
        Assert.Equal(Enumerable.Range(1, 10).Select(id => id <= 5), Enumerable.Range(1, 10).Select(id => levels.GetLevelInfo(id)!.IsPlayable));
        Assert.False(levels.IsPlayableLevel(0));
        Assert.False(levels.IsPlayableLevel(11));

        // The largest value a stored entry can hold clears, and so opens, every level.
        levels.ClearLevelId = int.MaxValue;
        Assert.All(Enumerable.Range(1, 10), id => Assert.True(levels.GetLevelInfo(id) is { IsClear: true, IsPlayable: true }, $"level {id}"));
    }
}
