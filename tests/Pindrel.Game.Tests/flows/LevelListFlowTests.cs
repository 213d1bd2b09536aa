/*
 * Checks the level list, the finale and the keyboard focus on seeded progress. The test runner
 * makes one instance of the class per test, so each test has its own session, brought to the play
 * screen by the constructor. The tests write progress straight to DataManager and only then load
 * the screen or level that depends on it, which spares them solving dozens of levels. Positions
 * are compared as drawn on screen.
 */
using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Flows;

/// <summary>The level list as the player meets it: opened on the next level, locked beyond it, replaying cleared
/// levels without touching progress, and the end of the game leading back to it.</summary>
public sealed class LevelListFlowTests : IDisposable
{
    private readonly GameSession game = new();

    public LevelListFlowTests() => game.WaitForScene(SceneStage.SceneName);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read anew at each access, so a tuple saved before a replay compares by value with the one
    /// after it.
    /// </summary>
    private static (int, int, int) Progress =>
        (LevelManager.Instance.ClearLevelId, LevelManager.Instance.RecentLevelId, LevelManager.Instance.AccumWordCount);

    /// <summary>
    /// Single makes the lookup fail when no cell, or more than one, shows that level. A cell
    /// without a level is passed over.
    /// </summary>
    private LevelListElement Cell(int levelId) =>
        game.Required<SceneLevels>().scrollContent.GetComponentsInChildren<LevelListElement>().Single(e => e.info?.levelId == levelId);

    /// <summary>
    /// Takes the list's visible area from the clip rectangle drawn in the last frame, so it throws
    /// when the list was not drawn.
    /// </summary>
    private Rect Viewport() => game.Host.LastFrame.Commands
        .First(c => c.Kind == DrawKind.ClipBegin && c.Owner == game.Required<SceneLevels>().scrollContent.scrollView).Dest;

    [Fact]
    public void The_list_opens_on_the_next_level_locks_beyond_it_and_replays_cleared_levels_without_progress()
    {
        // Level 37 is the last one cleared and 38 the next to play, which gives a cleared, an open
        // and a locked cell in a row: 37, 38 and 39.
        DataManager.Instance.SetValue(KeyString.ClearLevelId, 37, true);
        DataManager.Instance.SetValue(KeyString.RecentLevelId, 38, true);
        game.Back();
        game.WaitForScene(SceneLevels.SceneName);

        var view = Viewport();
        var next = game.Host.ScreenRectOf(Cell(38).gameObject)!.Value;
        // The open cell's centre may be off the middle of the list by half a cell: with a height
        // of 100 and a middle at 600, from 550 to 650.
        Assert.InRange(next.center.Y, view.center.Y - next.height / 2, view.center.Y + next.height / 2);
        Assert.False(Cell(38).imageLockMark.gameObject.activeSelf);
        Assert.False(Cell(38).imageClearMark.gameObject.activeSelf);
        Assert.True(Cell(37).imageClearMark.gameObject.activeSelf);
        Assert.True(Cell(39).imageLockMark.gameObject.activeSelf);

        var locked = Cell(39);
        // Noted before the click, because the refusal shakes the icon and must bring it back to
        // exactly this place.
        var rest = locked.lockIcon!.anchoredPosition;
        game.Click(locked);
        game.Host.Step(3);
        Assert.Equal(SceneLevels.SceneName, game.Scene);
        Assert.NotEqual(rest, locked.lockIcon.anchoredPosition);
        Assert.NotNull(game.Host.FindText("Clear level 38 first"));
        game.Host.StepSeconds(LevelListElement.ShakeSeconds);
        Assert.Equal(rest, locked.lockIcon.anchoredPosition);

        // Level 37 is already cleared, so solving it again must leave all three numbers alone,
        // while the completion popup and one LevelComplete event still come.
        var before = Progress;
        game.Click(Cell(37));
        game.WaitForScene(SceneStage.SceneName);
        Assert.Equal(37, Live.Level.levelId);
        game.SolveByDragging();
        Assert.True(game.Required<PopupComplete>().Active);
        Assert.Equal(before, Progress);
        Assert.Equal(1, game.Events("LevelComplete"));
    }

    [Fact]
    public void Next_after_the_last_level_shows_the_finale_and_then_the_hub_offers_the_level_list()
    {
        int last = LevelManager.Instance.MaxLevelId;
        // With all but the last level cleared, solving it takes the clear level from last - 1 to
        // last and brings the word count to the number that the finale prints.
        DataManager.Instance.SetValue(KeyString.ClearLevelId, last - 1, true);
        DataManager.Instance.SetValue(KeyString.AccumWordCount, last - 1, true);
        SceneStage.LoadScene(last);
        // The play scene was already active, so its name would prove nothing here.
        game.Host.StepUntil(() => GameBoard.Instance?.levelInfo?.levelId == last, "the last level", 60);
        game.Host.Step();

        game.SolveByDragging();
        Assert.Equal(last, LevelManager.Instance.ClearLevelId);
        game.PressNext();
        game.Host.Step(2);

        Assert.Equal(SceneStage.SceneName, game.Scene);
        // The title may wrap onto two lines.
        Assert.Contains(game.Host.LastFrame.Texts, c => (c.Owner as Text)?.text == "You solved every level!");
        Assert.NotNull(game.Host.FindText($"{last} words solved"));
        game.ClickLabelled("Share");
        Assert.Equal(1, game.Events("Share"));
        game.ClickLabelled("Levels");
        game.WaitForScene(SceneLevels.SceneName, 30);

        SceneMain.LoadScene();
        game.WaitForScene(SceneMain.SceneName);
        // Entering the hub can open the daily reward over its buttons. The call gives 0 and does
        // nothing when no popup is open.
        game.CollectDailyRewardIfShown();
        Assert.Null(game.ButtonLabelled("Play"));
        Assert.Single(game.Host.DrawnTexts, t => t == "Levels");
        // The button is found through its icon's parent and clicked at its label, so the click
        // does not depend on the text.
        game.Click(UiButtons.Part(game.Required<SceneMain>().iconPlay!.transform.parent!.Required<Button>(), "Label")!);
        game.WaitForScene(SceneLevels.SceneName, 30);
    }
    [Fact]
    public void Tab_walks_the_level_cells_in_reading_order_and_brings_each_focused_cell_into_view()
    {
        DataManager.Instance.SetValue(KeyString.ClearLevelId, 37, true);
        DataManager.Instance.SetValue(KeyString.RecentLevelId, 38, true);
        game.Back();
        game.WaitForScene(SceneLevels.SceneName);

        var walked = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            game.Host.PressKey(KeyCode.Tab);
            game.Host.Step();
            var cell = EventSystem.currentSelectedGameObject?.GetComponent<LevelListElement>();
            // The focus can also rest on something that is not a cell; such presses are not
            // counted.
            if (cell == null) continue;
            var info = cell.info;
            Assert.NotNull(info);
            var view = Viewport();
            var drawn = game.Host.ScreenRectOf(cell.gameObject);
            // A cell without a drawn rectangle fails here too. Its edges may stick out of the view
            // by up to 12.
            Assert.True(drawn is { } r && r.yMin >= view.yMin - 12 && r.yMax <= view.yMax + 12,
                $"level {info.levelId} has the focus at {drawn} outside the list's view {view}");
            walked.Add(info.levelId);
        }
        // At least 31 of the 40 presses must land on a cell. The walk may start at any level, but
        // from there each step adds one: 1, 2, 3 passes, while 1, 2, 4 and 1, 2, 2 fail.
        Assert.True(walked.Count > 30, $"the focus reached {walked.Count} cells");
        // Reading order, one cell at a time, past the rows that were built when the list opened.
        Assert.Equal(Enumerable.Range(walked[0], walked.Count), walked);
    }
}
