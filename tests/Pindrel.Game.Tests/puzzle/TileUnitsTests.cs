using System.Globalization;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

/// <summary>How words are cut into tiles per language, how tiles are shown, and which starts make a real puzzle.</summary>
public sealed class TileUnitsTests
{
    [Theory]
    [InlineData("물고기", TileUnit.HangulLetters, null, "ㅁ|ㅜ|ㄹ|ㄱ|ㅗ|ㄱ|ㅣ")]
    // A compound vowel and a double final are one letter each, as Unicode's decomposition gives them.
    [InlineData("닭", TileUnit.HangulLetters, null, "ㄷ|ㅏ|ㄺ")]
    [InlineData("과자", TileUnit.HangulLetters, null, "ㄱ|ㅘ|ㅈ|ㅏ")]
    [InlineData("TV방", TileUnit.HangulLetters, null, "T|V|ㅂ|ㅏ|ㅇ")]
    // A tone-marked vowel is one tile; the syllables run on.
    [InlineData("小鱼", TileUnit.Pinyin, "xiǎo yú", "x|i|ǎ|o|y|ú")]
    [InlineData("绿", TileUnit.Pinyin, "lǜ", "l|ǜ")]
    // A tone mark rides on the last symbol of its syllable, the neutral tone's dot before the first.
    [InlineData("小魚", TileUnit.Zhuyin, "ㄒㄧㄠˇ ㄩˊ", "ㄒ|ㄧ|ㄠˇ|ㄩˊ")]
    [InlineData("帽子", TileUnit.Zhuyin, "ㄇㄠˋ ㄗ˙", "ㄇ|ㄠˋ|˙ㄗ")]
    [InlineData("ช้าง", TileUnit.Clusters, null, "ช้|า|ง")]
    public void Words_are_cut_into_the_units_of_their_language(string word, TileUnit unit, string? reading, string tiles)
    {
        Assert.Equal(tiles, string.Join("|", TileUnits.Split(word, unit, reading)!));
    }

    [Fact]
    public void A_reading_unit_without_a_reading_cuts_nothing()
    {
        Assert.Null(TileUnits.Split("小鱼", TileUnit.Pinyin));
        Assert.Null(TileUnits.Split("小魚", TileUnit.Zhuyin));
    }

    [Theory]
    [InlineData("FUß", LanguageId.German, "de-DE", "FUSS")]
    [InlineData("ß", LanguageId.German, "de-DE", "SS")]
    [InlineData("cat", LanguageId.English, "", "CAT")]
    [InlineData("ǎ", LanguageId.ChineseSimplified, "zh-CN", "ǎ")]
    [InlineData("小鱼", LanguageId.ChineseSimplified, "zh-CN", "小鱼")]
    public void Tiles_and_words_are_shown_in_the_languages_own_case(string text, LanguageId language, string culture, string shown)
    {
        Assert.Equal(shown, TileUnits.Shown(text, language, CultureInfo.GetCultureInfo(culture)));
    }

    [Theory]
    [InlineData("abc", "cba", 2)]
    [InlineData("abc", "bca", 1)]
    [InlineData("abc", "abc", 0)]
    // Equal units are interchangeable: swapping the two a's is no move at all.
    [InlineData("aab", "aba", 1)]
    [InlineData("abab", "bbaa", 2)]
    [InlineData("abcde", "eabcd", 1)]
    public void Moves_are_the_tiles_less_the_longest_run_already_in_order(string word, string start, int moves)
    {
        Assert.Equal(moves, StartOrder.Moves(Letters(start), Letters(word)));
    }

    /// <summary>Every word of up to seven tiles over three letters: a fair start is found exactly when one of the
    /// word's orders is two moves from solved, and what is found is fair.</summary>
    [Fact]
    public void A_fair_start_is_found_for_every_word_that_has_one()
    {
        var faults = new List<string>();
        for (int n = 1; n <= 7; n++)
            foreach (var word in Words(n, "abc"))
            {
                var units = Letters(word);
                bool exists = Words(n, "abc").Any(s => s.Order().SequenceEqual(word.Order()) && StartOrder.IsFairStart(Letters(s), units));
                var found = StartOrder.FairStart(units);
                if (exists != (found != null) || found != null && !StartOrder.IsFairStart(found, units)) faults.Add(word);
            }
        Assert.Empty(faults);
    }

    [Theory]
    // Draws that always spell the word still end, with the search's fair start.
    [InlineData("abc", "cba")]
    [InlineData("abab", "bbaa")]
    // A word with no fair start (refused when lists are read) gets a start that is not solved, or its own order.
    [InlineData("aab", "aba")]
    [InlineData("aaa", "aaa")]
    public void The_shuffle_ends_whatever_the_draws(string word, string start)
    {
        int draws = 0;
        var units = Letters(word);
        var result = StartOrder.Shuffle(units, () =>
        {
            draws++;
            return word == "aab" ? Letters("aba") : (string[])units.Clone();
        });
        Assert.Equal(start, string.Concat(result));
        Assert.Equal(StartOrder.MaxDraws, draws);
    }

    private static string[] Letters(string s) => s.Select(c => c.ToString()).ToArray();

    private static IEnumerable<string> Words(int n, string alphabet) => n == 0
        ? [""]
        : Words(n - 1, alphabet).SelectMany(w => alphabet.Select(c => w + c));
}
