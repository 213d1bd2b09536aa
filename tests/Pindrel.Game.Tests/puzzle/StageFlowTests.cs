using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

/// <summary>Dragging tiles on a played level: when the word is checked, and that nothing keeps it from being checked.</summary>
public sealed class StageFlowTests : IDisposable
{
    // "house" starts as "ohuse": moving the first tile one slot right solves it.
    private readonly StageWorld world = new(levelId: 1);

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_word_is_checked_once_when_the_released_tile_has_settled_not_while_it_is_held()
    {
        var o = world.PickUpAndMove(0, 1);
        Assert.Equal("house", world.Word);
        world.Host.StepSeconds(1);
        Assert.False(world.Solved);
        Assert.Equal(1, LetterTile.dragCount);

        world.Release(o);
        world.Host.StepSeconds(LetterTile.ReleaseTime * 0.75f);
        Assert.False(world.Solved);
        Assert.Equal(0, LevelManager.Instance.ClearLevelId);
        world.Host.StepSeconds(LetterTile.ReleaseTime * 0.5f);

        Assert.True(world.Solved);
        Assert.Equal(0, LetterTile.dragCount);
        Assert.Equal(1, LevelManager.Instance.ClearLevelId);
        world.Host.StepSeconds(1);
        Assert.Single(world.Events("LevelComplete"));
    }

    [Fact]
    public void A_shift_that_replaces_a_release_glide_still_lets_the_last_settling_tile_check()
    {
        var o = world.PickUpAndMove(0, 1);
        world.Host.StepSeconds(0.2f);
        world.Release(o);
        // Within o's glide, the tile now on slot 0 is dragged over o's slot and pushes o back.
        var h = world.PickUpAndMove(0, 1);
        Assert.True(LetterTile.IsDragging(o));
        Assert.Equal("ohuse", world.Word);
        world.Release(h);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(0, LetterTile.dragCount);
        Assert.False(world.Solved);

        // Solving with the other tile must not be held back by o.
        var h2 = world.PickUpAndMove(1, 0);
        world.Release(h2);
        world.Host.StepSeconds(0.5f);
        Assert.True(world.Solved);
    }

    [Fact]
    public void A_tile_destroyed_while_gliding_does_not_block_the_restarted_level()
    {
        var o = world.PickUpAndMove(0, 1);
        world.Host.StepSeconds(0.2f);
        world.Release(o);
        Live.Of<SceneStage>().OnClickRestart();
        world.Host.Step(3);
        Assert.Equal(0, LetterTile.dragCount);

        var again = world.PickUpAndMove(0, 1);
        world.Release(again);
        world.Host.StepSeconds(0.5f);
        Assert.True(world.Solved);
        Assert.Equal(1, LevelManager.Instance.ClearLevelId);
    }
}
