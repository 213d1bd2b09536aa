using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

public sealed class GameBoardTests : IDisposable
{
    private const string Levels = "word\tinitial\nwater\t\nnoon\t\napple\tAPPLE\nhouse\thouse\ntiger\tregitXYZ\n";

    private readonly StageWorld world = new(levelId: 2, levels: Levels, withController: false);

    public void Dispose() => world.Dispose();

    private string Holders => string.Concat(world.Rack.holders.Select(h => h.Letter));

    [Theory]
    [InlineData(1, "water")]
    [InlineData(2, "noon")]
    public void A_shuffled_level_starts_at_least_two_moves_from_solved(int levelId, string word)
    {
        var seen = new HashSet<string>();
        var units = word.Select(c => c.ToString()).ToArray();
        for (int i = 0; i < 200; i++)
        {
            Live.Of<GameBoard>().Load(levelId);
            Assert.True(StartOrder.Moves(world.Rack.tiles.Select(t => t.Letter).ToList(), units) >= 2, world.Word);
            Assert.Equal(word.Order(), world.Word.Order());
            Assert.Equal(word, Holders);
            seen.Add(world.Word);
        }
        // Of the orders of a word with repeated letters few are two moves away; "noon" has one.
        if (word == "noon") Assert.Equal(new[] { "onno" }, seen);
        else Assert.True(seen.Count > 20, $"only {seen.Count} starts of {word}");
    }

    [Theory]
    [InlineData(3, "APPLE", "apple")]
    [InlineData(5, "regit", "tiger")]
    public void A_given_starting_order_is_used_exactly_up_to_the_word_length(int levelId, string start, string word)
    {
        for (int i = 0; i < 3; i++)
        {
            Live.Of<GameBoard>().Load(levelId);
            Assert.Equal(start, world.Word);
            Assert.Equal(word, Holders);
        }
    }

    [Fact]
    public void The_comparison_is_case_sensitive()
    {
        Live.Of<GameBoard>().Load(3);
        Live.Of<GameBoard>().CheckComplete();
        Assert.False(world.Solved);
        Assert.Equal("APPLE", string.Concat(world.Rack.tiles.Select(t => t.Letter.ToUpperInvariant())));
    }
}
