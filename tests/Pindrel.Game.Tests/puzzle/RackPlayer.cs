using Pindrel.Engine;
using Pindrel.Game.Tests.Flows;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

/// <summary>Solves the level on the rack without dragging: with the keys only, or with clicks only. Each places one
/// tile at a time, from the left, on the slot its letter belongs on, and waits for the tile to settle.</summary>
internal static class RackPlayer
{
    public static RackCursor Cursor => Live.Of<TileRack>().Required<RackCursor>();

    public static void SolveWithKeys(GameSession game) => Solve(game, (from, to) =>
    {
        Walk(game, from);
        game.Host.PressKey(KeyCode.Space);
        Walk(game, to);
        game.Host.PressKey(KeyCode.Return);
    });

    public static void SolveWithClicks(GameSession game) => Solve(game, (from, to) =>
    {
        var rack = Live.Of<TileRack>();
        game.Host.Click(game.Host.ScreenCenterOf(rack.tiles[from].gameObject));
        Assert.Same(rack.tiles[from], Cursor.Held);
        // The target slot is covered by its tile: a click there means that tile's slot.
        game.Host.Click(game.Host.ScreenCenterOf(rack.tiles[to].gameObject));
    });

    /// <summary>Steps the focus with the arrow keys until it rests on the slot.</summary>
    public static void Walk(GameSession game, int slot)
    {
        for (int guard = 0; Cursor.FocusIndex != slot; guard++)
        {
            Assert.True(guard < 20, $"the focus never reached slot {slot}");
            game.Host.PressKey(Cursor.FocusIndex < slot ? KeyCode.RightArrow : KeyCode.LeftArrow);
        }
    }

    private static void Solve(GameSession game, Action<int, int> move)
    {
        var rack = Live.Of<TileRack>();
        var word = Live.Level.Units;
        for (int slot = 0; slot < word.Length && !game.Solved; slot++)
        {
            if (rack.tiles[slot].Letter == word[slot]) continue;
            int from = rack.tiles.FindIndex(slot + 1, t => t.Letter == word[slot]);
            move(from, slot);
            game.Host.StepSeconds(0.3f);
            Assert.Equal(word[slot], rack.tiles[slot].Letter);
            Assert.Null(Cursor.Held);
        }
        game.Host.StepUntil(() => game.Solved, $"\"{string.Concat(word)}\" to be solved", 30);
    }
}
