using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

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

    [Fact]
    public void Laying_level_one_out_again_plays_one_hand_not_one_more_each_time()
    {
        int presses = 0;
        var hand = new GameObject("Hand").AddComponent<Animator>();
        hand.AddState("Press", new AnimationClip("Press", 0.1f, (_, _) => { }).AddEvent(0, "Pressed"));
        hand.AddState("Release", new AnimationClip("Release", 0.1f, null));
        world.Tutorial.hand = hand;
        hand.gameObject.AddComponent<PressCounter>().pressed = () => presses++;
        // Each switch of the words (language or Puzzle words) lays the level out anew and tells the tutorial again.
        for (int i = 0; i < 3; i++)
        {
            Live.Of<GameBoard>().Load(1);
            world.Host.StepSeconds(0.5f);
        }
        presses = 0;
        world.Host.StepSeconds(6f);

        Assert.Equal(2, presses);
        Assert.All(world.Rack.tiles, t => Assert.True(t != null));
    }

    private sealed class PressCounter : MonoBehaviour
    {
        public Action pressed = () => { };

        public void Pressed() => pressed();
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
