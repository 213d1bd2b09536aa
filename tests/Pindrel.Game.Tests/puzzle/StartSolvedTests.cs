/*
 * Checks that a level whose tiles already spell the word is not completed by waiting, only by a
 * drag.
 */
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

public sealed class StartSolvedTests : IDisposable
{
    private readonly StageWorld world = new(levelId: 2, levels: "word\tinitial\nwater\t\nhouse\thouse\n");

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_level_that_starts_solved_completes_only_after_a_pick_up_and_release()
    {
        world.Host.StepSeconds(1);
        Assert.Equal("house", world.Word);
        Assert.False(world.Solved);

        // Lifted a little and put back on its own slot.
        var tile = world.Rack.tiles[2];
        var at = world.ScreenOf(tile);
        // 20 pixels are 0.2 units, inside the holder's half height of 0.45, so the order never
        // changes.
        world.Host.Drag(at, at + new System.Numerics.Vector2(0, 20), steps: 2);
        world.Host.StepSeconds(0.5f);

        Assert.True(world.Solved);
        Assert.Equal(2, LevelManager.Instance.ClearLevelId);
    }
}
