using Pindrel.Engine;
using Pindrel.Game.Tests.Util.Audio;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Flows;

/// <summary>The game answers what the player achieves: a solved word, a bought hint and arriving coins sound (when
/// the Sound switch is on), Enter goes on from the completion card, and the first day's reward, once collected,
/// goes on to the next level by itself.</summary>
public sealed class AnsweringFlowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_solved_word_a_bought_hint_and_landing_coins_are_heard_while_the_sound_is_on(bool soundOn)
    {
        using var game = new GameSession();
        var device = new CountingAudioDevice();
        AudioSystem.Device = device;
        game.WaitForScene(SceneStage.SceneName);
        Live.Of<AudioManager>().MuteSound = !soundOn;

        game.SolveByDragging();
        game.Host.Step();
        Assert.Equal(soundOn, device.Heard.Contains("solved"));

        // Next opens the first day's reward; Collect sends its coins flying and then goes on to level 2.
        game.Host.StepUntil(() => game.ButtonLabelled("Next") != null, "the completion card's Next", 240);
        game.Host.PressKey(KeyCode.Return);
        game.Host.Step();
        Assert.NotNull(game.DailyReward);
        game.CollectDailyRewardIfShown();
        Assert.Equal(soundOn, device.Heard.Contains("coin"));
        game.Host.StepUntil(() => GameBoard.Instance?.levelInfo?.levelId == 2, "level 2 after Collect, without another Next", 300);

        game.Host.StepSeconds(1);
        game.Host.PressKey(KeyCode.H);
        game.Host.Step(2);
        Assert.Equal(soundOn, device.Heard.Contains("hint"));
        Assert.Equal(soundOn ? 1 : 0, device.Heard.Count(n => n == "solved"));
    }
}
