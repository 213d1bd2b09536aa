using Pindrel.Engine;
using Pindrel.Game.Tests.Platform;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Flows;

/// <summary>The puzzle words as a player changes them: the language and the "Puzzle words" switch in the settings
/// opened from the play screen's menu change the level in play at once, the choice is kept across launches, and
/// the completion card shows the word as it was spelled.</summary>
public sealed class PuzzleWordsFlowTests
{
    private static string Holders => string.Concat(Live.Of<TileRack>().holders.Select(h => h.Letter));

    private static PreferenceSwitch EnglishWords(GameSession game) => game.Named("Settings.PuzzleWords").GetComponentInChildren<PreferenceSwitch>()
        ?? throw new Xunit.Sdk.XunitException("The English words switch has no switch.");

    private static GameObject TilesRow(GameSession game) => GameObject.Find("Settings.PuzzleTiles")
        ?? throw new Xunit.Sdk.XunitException("No tile choice row in the settings.");

    private static string SolvedWordShown(GameSession game) => game.TextsOf(game.Required<SolvedWord>().gameObject).Single();

    [Fact]
    public void Words_follow_the_language_and_the_switch_mid_level_and_the_choice_is_kept()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        Assert.Equal("FISH", Holders);

        game.Click(game.Named("Menu"));
        game.Host.Step();
        game.ClickLabelled("Settings");
        game.Host.Step();
        game.Click(game.Named("German"));
        game.Host.Step(2);
        Assert.Equal("FISCH", Holders);
        Assert.Equal("LevelIcons/FISH", Live.Level.IconPath);

        var english = EnglishWords(game);
        Assert.Equal(["Meine Sprache"], game.TextsOf(english.gameObject));
        game.Click(english);
        game.Host.Step(2);
        Assert.Equal("FISH", Holders);
        Assert.Equal(["Englisch"], game.TextsOf(english.gameObject));
        game.Back();
        game.Host.Step();
        game.SolveByDragging();
        game.Host.Step();
        Assert.Equal("FISH", SolvedWordShown(game));

        game.Restart();
        game.WaitForScene(SceneMain.SceneName);
        game.CollectDailyRewardIfShown();
        Assert.Equal((LanguageId.German, true), (Quarrow.Brimble.Localization.Instance.CurrentLanguage, PuzzleWords.English));
        Assert.Equal("CAT", LevelManager.Instance.GetLevelInfo(2)?.word);
        game.Click(game.Named("Settings"));
        game.Host.Step();
        game.Click(EnglishWords(game));
        game.Back();
        game.Host.Step();
        game.ClickLabelled(Quarrow.Brimble.Localization.Instance.Get("Button.Play")!);
        game.WaitForScene(SceneStage.SceneName);
        Assert.Equal("KATZE", Holders);
        game.SolveByDragging();
        game.Host.Step();
        Assert.Equal("KATZE", SolvedWordShown(game));
        Assert.Equal((2, 2), (LevelManager.Instance.ClearLevelId, LevelManager.Instance.AccumWordCount));
    }

    [Fact]
    public void The_tile_choice_shows_for_korean_and_switches_letters_and_syllables_mid_level()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        game.Click(game.Named("Menu"));
        game.Host.Step();
        game.ClickLabelled("Settings");
        game.Host.Step(2);
        var row = TilesRow(game);
        // English words have one kind of tile: the row shows nothing.
        Assert.All(Enumerable.Range(0, row.transform.childCount), i => Assert.False(row.transform.GetChild(i).gameObject.activeSelf));

        game.Click(game.Named("Korean"));
        game.Host.Step(2);
        Assert.Equal("ㅁㅜㄹㄱㅗㄱㅣ", Holders);
        var tiles = row.GetComponentInChildren<PreferenceSwitch>()!;
        Assert.Equal(["낱자"], game.TextsOf(tiles.gameObject));
        game.Click(tiles);
        game.Host.Step(2);
        Assert.Equal("물고기", Holders);
        Assert.Equal(["글자"], game.TextsOf(tiles.gameObject));
        Assert.True(PuzzleTiles.Whole);
        game.Click(tiles);
        game.Host.Step(2);
        Assert.Equal("ㅁㅜㄹㄱㅗㄱㅣ", Holders);

        game.Back();
        game.Host.Step();
        game.SolveByDragging();
        game.Host.Step();
        Assert.Equal("물고기", SolvedWordShown(game));
    }
}
