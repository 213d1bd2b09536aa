using System.Globalization;
using System.Numerics;
using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Flows;

/// <summary>A first launch as the player sees it, frame by frame: the entry screen, then level 1 complete from its
/// first frame on, with the hand pressing a tile beside its letter and the line that says what to do.</summary>
public sealed class FirstFramesTests
{
    [Fact]
    public void Every_frame_of_a_first_launch_is_the_whole_entry_screen_or_the_whole_first_level()
    {
        using var game = new GameSession();
        int stageFrames = 0;
        for (int frame = 1; stageFrames < 10; frame++)
        {
            Assert.True(frame < 300, "level 1 never came on screen");
            game.Host.Step();
            var texts = game.Host.DrawnTexts.ToList();
            // The frame that loads level 1 still shows the entry screen.
            if (texts.Contains("Loading…")) continue;
            Assert.True(SceneStage.IsActive(), $"frame {frame} is neither the entry screen nor level 1: {string.Join(", ", texts)}");
            stageFrames++;
            AssertWholeFirstLevel(game, $"frame {frame}");
        }
    }

    [Fact]
    public void A_click_in_the_first_frame_counts_once_start_up_has_run_level_1_first_then_the_main_screen()
    {
        using var game = new GameSession(clickInFirstFrame: true);
        game.WaitForScene(SceneStage.SceneName, maxFrames: 20);
        Assert.Equal(1, Live.Level.levelId);
        Assert.Equal(1, Live.Of<GameManager>().AppRunCount);

        game.Restart(clickInFirstFrame: true);
        game.WaitForScene(SceneMain.SceneName, maxFrames: 20);
        Assert.Equal(2, Live.Of<GameManager>().AppRunCount);
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
    }

    private static void AssertWholeFirstLevel(GameSession game, string where)
    {
        var host = game.Host;
        var drawn = host.LastFrame.Commands;
        var rack = Live.Of<TileRack>();
        Assert.True(rack.tiles.Count >= 4, $"{where}: {rack.tiles.Count} tiles");
        foreach (var tile in rack.tiles)
            Assert.True(drawn.Any(c => c.Owner == tile.textNormal && c.Text == tile.Letter.ToString()), $"{where}: tile '{tile.Letter}' is not drawn");
        Assert.True(drawn.Any(c => c.Owner == Live.Of<GameBoard>().spriteLevelIcon && c.Kind == DrawKind.Sprite), $"{where}: no picture");
        Assert.Equal(CoinManager.Instance.Balance.ToString(CultureInfo.InvariantCulture), game.ShownBalance);
        Assert.NotNull(host.FindText("Drag the letters to spell the word"));

        var tutorial = Live.Of<Tutorial>();
        var hand = tutorial.hand!.GetComponentInChildren<SpriteRenderer>();
        Assert.True(drawn.Any(c => c.Owner == hand), $"{where}: no hand");
        var camera = Camera.main;
        Assert.NotNull(camera);
        var fingertip = camera.WorldToScreenPoint(tutorial.hand!.transform.position);
        var pressed = rack.holders[3].linkedTile;
        var body = host.ScreenRectOf(pressed.bodyNormal!)!.Value;
        var letter = drawn.First(c => c.Owner == pressed.textNormal).Dest;
        var point = new Vector2(fingertip.X, fingertip.Y);
        Assert.True(body.Contains(point), $"{where}: the fingertip {point} is off the tile {body}");
        Assert.False(letter.Contains(point), $"{where}: the fingertip {point} is on the letter {letter}");
        var handRect = drawn.First(c => c.Owner == hand).Dest;
        Assert.True(handRect.center.X > letter.xMax && handRect.center.Y > letter.yMax,
            $"{where}: the hand {handRect} covers the letter {letter}");
    }
}
