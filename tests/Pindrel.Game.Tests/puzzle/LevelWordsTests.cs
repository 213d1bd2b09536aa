using Pindrel.Engine;
using Pindrel.Game.Tests.Platform;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

/// <summary>Puzzles in the interface language's words: tiles are the language's own letters (grapheme clusters),
/// and the English list keeps the levels, their pictures and the player's progress.</summary>
public sealed class LevelWordsTests : IDisposable
{
    private const string English = "word\tinitial\nCAT\t\nTUKTUK\t\nELEPHANT\t\n";

    private StageWorld world = null!;

    public void Dispose() => world?.Dispose();

    private void Play(int levelId, LanguageId language, string words, bool withController = false, string? readings = null)
    {
        world = new StageWorld(levelId, English, withController);
        Resources.OverrideText(LevelManager.WORDS_PATH + language, "word\tinitial\n" + words);
        if (readings != null) Resources.OverrideText(LevelReadings.PATH + language, readings);
        SwitchTo(language);
        if (withController) return;
        Live.Of<GameBoard>().Load(levelId);
        world.Host.Step();
    }

    private void SwitchTo(LanguageId language)
    {
        Assert.True(Quarrow.Brimble.Localization.Instance.Load(language, false));
        world.Host.Step(2);
    }

    private string Holders => string.Join("|", world.Rack.holders.Select(h => h.Letter));

    private string Tiles => string.Join("|", world.Rack.tiles.Select(t => t.Letter));

    private void Solve()
    {
        var rack = world.Rack;
        for (int slot = 0; slot < rack.holders.Count; slot++)
            rack.Insert(rack.tiles.First(t => rack.tiles.IndexOf(t) >= slot && t.Letter == rack.holders[slot].Letter), rack.holders[slot]);
        Live.Of<GameBoard>().CheckComplete();
        world.Host.Step();
        Assert.True(world.Solved);
    }

    [Theory]
    [InlineData(LanguageId.Thai, "เสือ", "เ|สื|อ")]
    [InlineData(LanguageId.Thai, "ช้าง", "ช้|า|ง")]
    [InlineData(LanguageId.Vietnamese, "NGƯỜI", "N|G|Ư|Ờ|I")]
    // Written decomposed, played composed: the accent stays on its letter's tile.
    [InlineData(LanguageId.Vietnamese, "BA\u0301NH", "B|Á|N|H")]
    [InlineData(LanguageId.Korean, "고양이", "ㄱ|ㅗ|ㅇ|ㅑ|ㅇ|ㅇ|ㅣ")]
    public void Tiles_are_the_words_units_in_order(LanguageId language, string word, string units)
    {
        Play(1, language, word + "\t\nตุ๊กตุ๊ก\t\nช้าง\t\n");

        Assert.Equal(units, Holders);
        Assert.Equal(units.Split('|').Order(), Tiles.Split('|').Order());
        Assert.NotEqual(units, Tiles);
        Assert.Equal("LevelIcons/CAT", Live.Level.IconPath);
    }

    [Fact]
    public void A_word_of_repeated_units_starts_only_in_orders_two_moves_from_solved()
    {
        Play(2, LanguageId.Thai, "แมว\t\nตุ๊กตุ๊ก\t\nช้าง\t\n");
        var seen = new HashSet<string>();
        for (int i = 0; i < 50; i++)
        {
            Live.Of<GameBoard>().Load(2);
            Assert.Equal(new[] { "ก", "ก", "ตุ๊", "ตุ๊" }, world.Rack.tiles.Select(t => t.Letter).Order());
            seen.Add(Tiles);
        }
        // Of its six orders only this one needs two moves: every other is one tile dragged from solved.
        Assert.Equal(new[] { "ก|ก|ตุ๊|ตุ๊" }, seen);
    }

    [Fact]
    public void Korean_plays_in_letters_and_the_chosen_syllables_take_effect_at_once_where_they_make_a_puzzle()
    {
        Play(1, LanguageId.Korean, "고양이\t\n닭\t\n코끼리\t\n", withController: true);
        Assert.Equal("ㄱ|ㅗ|ㅇ|ㅑ|ㅇ|ㅇ|ㅣ", Holders);

        PuzzleTiles.Whole = true;
        world.Host.Step(2);
        Assert.Equal("고|양|이", Holders);
        // One syllable is no puzzle: that level keeps the letters.
        Assert.Equal(new[] { "ㄷ", "ㅏ", "ㄺ" }, LevelManager.Instance.GetLevelInfo(2)!.Units);
        Solve();
        Assert.Equal("고양이", Live.Level.word);
    }

    [Fact]
    public void Chinese_plays_in_its_reading_with_the_characters_kept_for_the_card()
    {
        Play(1, LanguageId.ChineseSimplified, "小猫\t\n三明治\t\n大象\t\n", withController: true,
            readings: "word\tpinyin\n小猫\txiǎo māo\n三明治\tsān míng zhì\n大象\tdà xiàng\n");
        Assert.Equal("x|i|ǎ|o|m|ā|o", Holders);
        // Pinyin is spelled in small letters.
        Assert.Equal("ǎ", LevelManager.Instance.ShownText("ǎ"));

        PuzzleTiles.Whole = true;
        world.Host.Step(2);
        // Two characters are no puzzle, so level 1 stays in pinyin; three are.
        Assert.Equal("x|i|ǎ|o|m|ā|o", Holders);
        Assert.Equal(new[] { "三", "明", "治" }, LevelManager.Instance.GetLevelInfo(2)!.Units);
        Solve();
        Assert.Equal("小猫", Live.Level.word);
    }

    [Fact]
    public void Chinese_words_without_a_fitting_reading_play_in_their_characters_with_an_error()
    {
        Debug.ClearEntries();
        Play(1, LanguageId.ChineseSimplified, "小猫\t\n三明治\t\n大象\t\n", readings: "word\tpinyin\n小狗\txiǎo gǒu\n");

        var levels = LevelManager.Instance;
        Assert.Equal(new[] { "CAT", "三明治", "ELEPHANT" }, Enumerable.Range(1, 3).Select(id => levels.GetLevelInfo(id)!.word));
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("LevelReadings/ChineseSimplified has no reading for 3 of 3 words", StringComparison.Ordinal));
    }

    [Fact]
    public void Hints_reveal_whole_units_left_to_right()
    {
        Play(3, LanguageId.Thai, "แมว\t\nตุ๊กตุ๊ก\t\nช้าง\t\n");

        var rack = world.Rack;
        var revealed = new List<string>();
        while (rack.Hint(false)) revealed.Add(rack.holders.Last(h => h.Hint).Letter);
        Assert.Equal(new[] { "ช้", "า", "ง" }, revealed);
    }

    [Fact]
    public void Keys_and_clicks_move_whole_units()
    {
        Play(3, LanguageId.Thai, "แมว\t\nตุ๊กตุ๊ก\t\nช้าง\t\n", withController: true);
        var rack = world.Rack;
        var cursor = rack.gameObject.AddComponent<RackCursor>();
        // Keyboard: the tile carrying "ช้" is lifted and carried one slot at a time to the first slot.
        int from = rack.tiles.FindIndex(t => t.Letter == "ช้");
        for (int i = 0; i < from; i++) cursor.Step(1);
        cursor.Toggle();
        for (int i = 0; i < from; i++) cursor.Step(-1);
        cursor.Toggle();
        world.Host.StepSeconds(0.3f);
        Assert.Equal("ช้", rack.tiles[0].Letter);
        // Clicks: the tile with the last slot's letter is lifted and set down there.
        if (!world.Solved)
        {
            cursor.Click(rack.tiles.First(t => t.Letter == "ง").linkedHolder);
            cursor.Click(rack.holders[2]);
            world.Host.StepSeconds(0.3f);
        }
        Assert.Equal("ช้|า|ง", Tiles);
        Assert.True(world.Solved);
    }

    [Fact]
    public void Switching_words_mid_level_lays_the_level_out_again_with_the_hints_bought()
    {
        Play(1, LanguageId.German, "KATZE\t\nTUKTUK\t\nELEFANT\t\n");
        Assert.Equal("K|A|T|Z|E", Holders);
        world.Rack.Hint(false);
        world.Rack.Hint(false);

        PuzzleWords.English = true;
        world.Host.Step(2);
        Assert.Equal("C|A|T", Holders);
        Assert.Equal(new[] { true, true, false }, world.Rack.holders.Select(h => h.Hint));
        Assert.Equal(LanguageId.English, LevelManager.Instance.WordsLanguage);

        PuzzleWords.English = false;
        world.Host.Step(2);
        Assert.Equal("K|A|T|Z|E", Holders);
        Assert.Equal(2, world.Rack.holders.Count(h => h.Hint));
        Assert.Equal("LevelIcons/CAT", Live.Level.IconPath);
    }

    [Fact]
    public void Progress_is_shared_across_languages_and_a_solved_level_keeps_its_word()
    {
        Play(1, LanguageId.German, "KATZE\t\nTUKTUK\t\nELEFANT\t\n", withController: true);
        Solve();
        var levels = LevelManager.Instance;
        Assert.Equal((1, 1), (levels.ClearLevelId, levels.AccumWordCount));

        SwitchTo(LanguageId.English);
        Assert.Equal("K|A|T|Z|E", Holders);
        Assert.Equal("CAT", levels.GetLevelInfo(1)?.word);
        Assert.True(levels.GetLevelInfo(1)!.IsClear);
        Assert.True(levels.IsPlayableLevel(2));

        Live.Of<GameBoard>().Load(1);
        world.Host.Step();
        Solve();
        Assert.Equal((1, 1), (levels.ClearLevelId, levels.AccumWordCount));
    }

    [Theory]
    // One word short: the list cannot be trusted to be aligned with the pictures.
    [InlineData("KATZE\t\nTUKTUK\t\n", "CAT|TUKTUK|ELEPHANT", "LevelWords/German has 2 words for 3 pictures")]
    [InlineData("KATZE\t\nTUKTUK\t\nELEFANT\t\nMAUS\t\n", "CAT|TUKTUK|ELEPHANT", "LevelWords/German has 4 words for 3 pictures")]
    // A line that cannot be played keeps that level's English word; the others are the list's.
    [InlineData("KATZE\t\nTT\t\nELEFANT\t\n", "KATZE|TUKTUK|ELEFANT", "LevelWords/German line 3: \"TT\" is no puzzle in 2 tiles")]
    // Checked as it is played, composed: "E" and a combining accent, then "É", is "ÉÉ", which no start can scramble.
    [InlineData("KATZE\t\nE\u0301\u00C9\t\nELEFANT\t\n", "KATZE|TUKTUK|ELEFANT", "LevelWords/German line 3: \"\u00C9\u00C9\" is no puzzle in 2 tiles")]
    [InlineData("KATZE\t\nOHO\t\nELEFANT\t\n", "KATZE|TUKTUK|ELEFANT", "LevelWords/German line 3: \"OHO\" is no puzzle in 3 tiles")]
    [InlineData("KATZE\t\nTUKTUK\nELEFANT\t\n", "KATZE|TUKTUK|ELEFANT", "LevelWords/German line 3: no tab between word and starting order in \"TUKTUK\"; level 2 keeps its English word.")]
    public void A_list_that_does_not_fit_falls_back_to_english_words_with_an_error(string words, string played, string error)
    {
        Debug.ClearEntries();
        Play(1, LanguageId.German, words);

        var levels = LevelManager.Instance;
        Assert.Equal(played, string.Join("|", Enumerable.Range(1, 3).Select(id => levels.GetLevelInfo(id)?.word)));
        Assert.Equal(3, levels.LevelCount);
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_back_to_a_language_plays_its_list_as_it_now_is_and_logs_its_refused_lines_again()
    {
        Play(1, LanguageId.German, "KATZE\t\nTT\t\nELEFANT\t\n");
        var levels = LevelManager.Instance;
        string Played() => string.Join("|", Enumerable.Range(1, 3).Select(id => levels.GetLevelInfo(id)?.word));
        int Refusals() => Debug.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("LevelWords/German line 3: \"TT\" is no puzzle", StringComparison.Ordinal));
        Assert.Equal("KATZE|TUKTUK|ELEFANT", Played());

        Debug.ClearEntries();
        SwitchTo(LanguageId.English);
        Assert.Equal("CAT|TUKTUK|ELEPHANT", Played());
        SwitchTo(LanguageId.German);
        Assert.Equal(("KATZE|TUKTUK|ELEFANT", 1), (Played(), Refusals()));

        Resources.OverrideText(LevelManager.WORDS_PATH + LanguageId.German, "word\tinitial\nKATZE\t\nTUKTUK\t\nRÜSSEL\t\n");
        SwitchTo(LanguageId.English);
        SwitchTo(LanguageId.German);
        Assert.Equal(("KATZE|TUKTUK|RÜSSEL", 1), (Played(), Refusals()));
        Assert.Equal(new[] { "R", "Ü", "S", "S", "E", "L" }, levels.GetLevelInfo(3)!.Units);
    }
}
