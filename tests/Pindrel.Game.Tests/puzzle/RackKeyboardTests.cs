using Pindrel.Engine;
using Pindrel.Game.Tests.Flows;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;

namespace Pindrel.Game.Tests.Puzzle;

/// <summary>Playing the first level with the keys and with clicks, in the real play screen.</summary>
public sealed class RackKeyboardTests
{
    private static GameSession OnFirstLevel()
    {
        var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        return game;
    }

    private static (int Cleared, int Recent, int Balance, int Completes, int Tutorials) Progress(GameSession game)
    {
        game.Host.StepSeconds(1);
        var levels = LevelManager.Instance;
        return (levels.ClearLevelId, levels.RecentLevelId, CoinManager.Instance.Balance,
            game.Events("LevelComplete"), game.Events(EventName.CompletedTutorial));
    }

    [Fact]
    public void Keys_only_and_clicks_only_solve_the_level_with_the_progress_a_drag_records()
    {
        var results = new Dictionary<string, (int, int, int, int, int)>();
        foreach (var (name, solve) in new (string, Action<GameSession>)[]
                 {
                     ("drag", g => g.SolveByDragging()),
                     ("keys", RackPlayer.SolveWithKeys),
                     ("clicks", RackPlayer.SolveWithClicks),
                 })
        {
            using var game = OnFirstLevel();
            solve(game);
            results[name] = Progress(game);
            Assert.Equal(0, LetterTile.dragCount);
        }
        Assert.Equal(1, results["drag"].Item1);
        Assert.Equal(results["drag"], results["keys"]);
        Assert.Equal(results["drag"], results["clicks"]);
    }

    public static TheoryData<string> HoldWays => new() { "drag", "key" };

    [Theory]
    [MemberData(nameof(HoldWays))]
    public void A_held_tile_grows_and_casts_a_longer_shadow_until_it_is_set_down(string way)
    {
        using var game = OnFirstLevel();
        var rack = Live.Of<TileRack>();
        var held = rack.tiles[0];
        var other = rack.tiles[1];
        Rect Body(LetterTile t) => game.Host.ScreenRectOf(t.bodyNormal!)!.Value;
        float Shadow(LetterTile t) => game.Host.LastFrame.Commands.First(c => c.Owner == t.bodyNormal!.GetComponent<ShapeRenderer>()).Dest.center.Y;
        float restShadow = Shadow(other) - Body(other).center.Y;
        var at = game.Host.ScreenCenterOf(held.gameObject);
        if (way == "drag")
        {
            game.Host.PointerMove(at);
            game.Host.PointerDown(at);
            game.Host.PointerMove(at + new System.Numerics.Vector2(0, -30));
        }
        else
        {
            game.Host.PressKey(KeyCode.Space);
            game.Host.StepSeconds(0.2f);
        }
        game.Host.Step();

        Assert.InRange(Body(held).width / Body(other).width, 1.08f, 1.2f);
        Assert.True(Shadow(held) - Body(held).center.Y > restShadow * 2, "a held tile's shadow falls further");

        if (way == "drag") game.Host.PointerUp(at);
        else game.Host.PressKey(KeyCode.Space);
        game.Host.StepSeconds(0.4f);
        Assert.Equal(Body(other).width, Body(held).width, 2);
        Assert.Equal(restShadow, Shadow(held) - Body(held).center.Y, 2);
    }

    [Fact]
    public void A_lifted_tile_carried_over_several_slots_relinks_only_the_tiles_whose_slot_changed()
    {
        using var game = OnFirstLevel();
        var rack = Live.Of<TileRack>();
        var cursor = RackPlayer.Cursor;
        var before = rack.tiles.ToList();
        var tweens = before.Select(t => t.tweenIdMove).ToList();
        string word = rack.GetCurrentWord();
        Assert.True(word.Length >= 4);

        game.Host.PressKey(KeyCode.Space);
        var held = before[0];
        Assert.Same(held, cursor.Held);
        Assert.True(held.focusMark?.activeSelf);
        game.Host.PressKey(KeyCode.RightArrow);
        game.Host.PressKey(KeyCode.RightArrow);
        game.Host.StepSeconds(LetterTile.ShiftTime * 2);

        Assert.Equal(new[] { before[1], before[2], held }.Concat(before.Skip(3)), rack.tiles);
        for (int i = 0; i < rack.tiles.Count; i++)
        {
            Assert.Same(rack.holders[i], rack.tiles[i].linkedHolder);
            Assert.Same(rack.tiles[i], rack.holders[i].linkedTile);
        }
        // Slots 1 and 2 gave their tiles one slot left; from slot 3 on nothing was touched.
        Assert.NotEqual(tweens[1], before[1].tweenIdMove);
        Assert.NotEqual(tweens[2], before[2].tweenIdMove);
        for (int i = 3; i < before.Count; i++) Assert.Equal(tweens[i], before[i].tweenIdMove);
        // Held, the tile floats above its new slot and the word is not checked.
        var slot = rack.holders[2].transform.position;
        Assert.Equal(slot.X, held.transform.position.X, 3);
        Assert.True(held.transform.position.Y > slot.Y);
        Assert.True(LetterTile.IsDragging(held));

        game.Host.PressKey(KeyCode.Space);
        game.Host.StepSeconds(LetterTile.ReleaseTime + 0.1f);
        Assert.Equal(0, LetterTile.dragCount);
        Assert.Equal(slot.Y, held.transform.position.Y, 3);
        Assert.Equal(word[1..3] + word[0] + word[3..], rack.GetCurrentWord());
    }

    [Fact]
    public void No_key_acts_on_a_solved_rack()
    {
        using var game = OnFirstLevel();
        RackPlayer.SolveWithKeys(game);
        var stage = Live.Of<SceneStage>();
        // With the completion popup closed the screen takes keys again, so only the solved rack keeps them out.
        stage.popupComplete!.Hide();
        int balance = CoinManager.Instance.Balance;
        string word = Live.Of<TileRack>().GetCurrentWord();
        foreach (var key in new[] { KeyCode.Space, KeyCode.LeftArrow, KeyCode.Return, KeyCode.H, KeyCode.R })
            game.Host.PressKey(key);
        game.Host.Step(3);

        Assert.Same(stage, Live.Of<SceneStage>());
        Assert.Equal(word, Live.Of<TileRack>().GetCurrentWord());
        Assert.Null(RackPlayer.Cursor.Held);
        Assert.Equal(0, LetterTile.dragCount);
        Assert.Equal(balance, CoinManager.Instance.Balance);
        Assert.Equal(0, game.Events("UseHint"));
    }

    [Fact]
    public void Enter_on_a_button_focused_with_Tab_presses_only_the_button_and_an_arrow_gives_the_keys_back_to_the_rack()
    {
        using var game = OnFirstLevel();
        var hint = game.ButtonLabelled("Hint")!;
        for (int guard = 0; EventSystem.currentSelectedGameObject != hint.gameObject; guard++)
        {
            Assert.True(guard < 12, "Tab never reached the hint button");
            game.Host.PressKey(KeyCode.Tab);
        }
        int balance = CoinManager.Instance.Balance;
        game.Host.PressKey(KeyCode.Return);
        game.Host.PressKey(KeyCode.Space);

        Assert.True(CoinManager.Instance.Balance < balance);
        Assert.Null(RackPlayer.Cursor.Held);
        Assert.Equal(0, LetterTile.dragCount);
        Assert.All(Live.Of<TileRack>().tiles, t => Assert.False(t.focusMark!.activeSelf));

        game.Host.PressKey(KeyCode.RightArrow);
        Assert.Null(EventSystem.currentSelectedGameObject);
        Assert.Equal(0, RackPlayer.Cursor.FocusIndex);
        Assert.True(Live.Of<TileRack>().tiles[0].focusMark?.activeSelf);
        game.Host.PressKey(KeyCode.Return);
        Assert.Same(Live.Of<TileRack>().tiles[0], RackPlayer.Cursor.Held);
    }

    [Fact]
    public void A_click_on_the_lifted_tile_sets_it_down_in_place_and_a_drag_takes_over_a_lifted_tile()
    {
        using var game = OnFirstLevel();
        var rack = Live.Of<TileRack>();
        string word = rack.GetCurrentWord();
        var tile = rack.tiles[1];
        game.Host.Click(game.Host.ScreenCenterOf(tile.gameObject));
        Assert.Same(tile, RackPlayer.Cursor.Held);
        game.Host.StepSeconds(LetterTile.ShiftTime * 2);
        game.Host.Click(game.Host.ScreenCenterOf(tile.gameObject));
        game.Host.StepSeconds(LetterTile.ReleaseTime + 0.1f);
        Assert.Null(RackPlayer.Cursor.Held);
        Assert.Equal(0, LetterTile.dragCount);
        Assert.Equal(word, rack.GetCurrentWord());

        game.Host.Click(game.Host.ScreenCenterOf(tile.gameObject));
        game.DragTile(tile, rack.holders[0]);
        Assert.Null(RackPlayer.Cursor.Held);
        Assert.Equal(0, LetterTile.dragCount);
        Assert.Same(tile, rack.tiles[0]);
    }
}
