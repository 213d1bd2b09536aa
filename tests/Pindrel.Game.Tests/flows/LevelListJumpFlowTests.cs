using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Flows;

/// <summary>A list of a thousand levels: it opens on the level to play, glides back to it from anywhere, and Page
/// Up and Page Down move by groups of fifty levels, with no more cells than fit the view.</summary>
public sealed class LevelListJumpFlowTests : IDisposable
{
    private readonly GameSession game = new(catalogue: GeneratedCatalogue.Of(1000));

    public void Dispose() => game.Dispose();

    private ScrollContent Grid => game.Required<SceneLevels>().scrollContent;

    /// <summary>The top row of the view holds the item.</summary>
    private bool AtTop(int index) => Grid.FirstVisibleIndex <= index && index < Grid.FirstVisibleIndex + Grid.columnCount;

    /// <summary>The level's row is in the middle of the view.</summary>
    private bool Centred(int level)
    {
        var view = game.Host.LastFrame.Commands.First(c => c.Kind == DrawKind.ClipBegin && c.Owner == Grid.scrollView).Dest;
        var cell = Grid.GetComponentsInChildren<LevelListElement>().FirstOrDefault(e => e.gameObject.activeInHierarchy && e.info?.levelId == level);
        return cell != null && game.Host.ScreenRectOf(cell.gameObject) is { } r && Math.Abs(r.center.Y - view.center.Y) <= r.height / 2;
    }

    [Fact]
    public void The_list_opens_on_level_900_and_jumps_by_groups_and_back()
    {
        game.WaitForScene(SceneStage.SceneName);
        Assert.True(LevelManager.Instance.LevelCount >= 1000, $"{LevelManager.Instance.LevelCount} levels");
        DataManager.Instance.SetValue(KeyString.ClearLevelId, 899, true);
        SceneLevels.LoadScene();
        game.WaitForScene(SceneLevels.SceneName);
        Assert.True(Centred(900));
        int cells = Grid.itemList.Count;

        game.Host.PressKey(KeyCode.Home);
        game.Host.StepSeconds(LevelListJump.GlideSeconds + 0.1f);
        Assert.Equal(0, Grid.FirstVisibleIndex);
        game.Host.PressKey(KeyCode.PageDown);
        game.Host.StepSeconds(LevelListJump.GlideSeconds + 0.1f);
        Assert.True(AtTop(LevelListJump.GroupSize), $"{Grid.FirstVisibleIndex}");
        game.Host.PressKey(KeyCode.PageDown);
        game.Host.StepSeconds(LevelListJump.GlideSeconds + 0.1f);
        Assert.True(AtTop(2 * LevelListJump.GroupSize), $"{Grid.FirstVisibleIndex}");
        game.Host.PressKey(KeyCode.PageUp);
        game.Host.StepSeconds(LevelListJump.GlideSeconds + 0.1f);
        Assert.True(AtTop(LevelListJump.GroupSize), $"{Grid.FirstVisibleIndex}");

        game.Click(game.Named("Current"));
        // Glides, rather than jumps, back.
        game.Host.Step(3);
        Assert.False(Centred(900));
        game.Host.StepSeconds(LevelListJump.GlideSeconds);
        Assert.True(Centred(900));
        Assert.Equal(cells, Grid.itemList.Count);
    }
}
