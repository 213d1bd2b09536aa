using Pindrel.Engine;
using Pindrel.Game.Tests.Platform;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

[Collection(EngineStateCollection.Name)]
public sealed class TutorialTests : IDisposable
{
    private readonly StageWorld world = new(levelId: 1);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Putting_a_tile_back_keeps_the_hand_and_the_first_slot_change_ends_it_with_one_report()
    {
        Assert.True(Tutorial.IsActive());
        var tile = world.Rack.tiles[2];
        var at = world.ScreenOf(tile);
        world.Host.Drag(at, at + new System.Numerics.Vector2(0, 20), steps: 2);
        world.Host.StepSeconds(0.5f);
        Assert.True(Tutorial.IsActive());

        var moved = world.PickUpAndMove(3, 2, 1);
        Assert.False(Tutorial.IsActive());
        world.Release(moved);
        world.Host.StepSeconds(0.5f);
        Assert.Single(world.Events("CompletionTutorial"));
    }

    [Fact]
    public void Another_level_hides_it_and_no_other_screen_reports_it()
    {
        world.Tutorial.OnLoadLevel(2);
        Assert.False(world.Tutorial.Active);
        Assert.False(Tutorial.IsActive());

        world.Tutorial.OnLoadLevel(1);
        Assert.True(Tutorial.IsActive());
        SceneManager.Register("Levels", _ => { });
        SceneLevels.LoadScene();
        world.Host.Step(2);
        Assert.False(Tutorial.IsActive());
        Assert.Empty(Pindrel.Engine.Object.FindObjectsOfType<Tutorial>());
    }

    [Theory]
    [InlineData("word\tinitial\ncat\tatc\n")]
    [InlineData("word\tinitial\nox\txo\n")]
    public void A_first_word_shorter_than_four_tiles_still_shows_the_gesture(string levels)
    {
        using var shortWord = new StageWorld(levelId: 1, levels);
        // A whole cycle of the gesture: a routine that found no slot to start from would have ended it.
        shortWord.Host.StepSeconds(3.5f);

        Assert.True(Tutorial.IsActive());
    }
}
