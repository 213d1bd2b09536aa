/*
 * Checks where text may break and how those breaks become lines. The theory compares the offsets
 * from LineBreaks.Find with expected ones read out of a string marked with bars, then has
 * GraphemeClusters confirm that no offset splits a cluster. The remaining tests call
 * TextLayout.Break with a font size and a width while a HeadlessHost is alive, and compare the
 * lines it puts in the list.
 */
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.LineBreaking;

/// <summary>Where lines may break, per script; '|' marks each allowed break in the expected text.</summary>
public class LineBreaksTests
{
    [Theory]
    [InlineData("English", "Free |coins |for |you")]
    [InlineData("German compound", "Gratis-|Münzen |und |Cloud-|Synchronisierung")]
    [InlineData("Russian", "Бесплатные |монеты")]
    [InlineData("Vietnamese", "Xu |miễn |phí |hôm |nay")]
    [InlineData("Vietnamese, decomposed marks", "Xu |mie\u0302\u0303n |phi\u0301")]
    [InlineData("Indonesian", "Koin |gratis |hari |ini")]
    [InlineData("Thai words from the dictionary", "คุณ|ชอบ|เกม|นี้|หรือ|ไม่?")]
    [InlineData("Japanese: between words, not before closing punctuation", "無料|コイン。|ちょっと")]
    [InlineData("Japanese: words with small kana kept whole", "ショップ|で|ジュース|を")]
    [InlineData("Chinese: between words, not before closing punctuation", "免费|金币，|每天|领取。")]
    [InlineData("Korean with spaces breaks only at them", "무료 |코인을 |받으세요")]
    [InlineData("Korean without spaces is one word", "무료코인받기")]
    public void Breaks_fall_where_the_script_allows(string script, string marked)
    {
        Assert.True(LineBreaks.ByUnicodeRules, "ICU is not available to the tests.");
        var text = marked.Replace("|", "");
        var expected = new List<int>();
        // Only characters other than bars advance the offset, so it counts in the unmarked text:
        // "Free |coins |for |you" gives 5, 11 and 15.
        for (int i = 0, at = 0; i < marked.Length; i++)
            if (marked[i] == '|') expected.Add(at);
            else at++;
        // Find also reports the end of the text as a break, 18 in the English case.
        expected.Add(text.Length);

        var found = LineBreaks.Find(text);

        Assert.True(expected.SequenceEqual(found), $"{script}: expected {marked}, got {Mark(text, found)}");
        Assert.All(found, at => Assert.True(GraphemeClusters.IsBoundary(text, at), $"{script}: break {at} splits a cluster"));
    }

    /// <summary>
    /// Puts the bars back in for the failure message. Text after the last break would be left out,
    /// so it relies on the final break at the end.
    /// </summary>
    private static string Mark(string text, List<int> breaks)
    {
        var parts = new List<string>();
        int last = 0;
        foreach (var b in breaks)
        {
            parts.Add(text[last..b]);
            last = b;
        }
        return string.Join("|", parts);
    }

    [Fact]
    public void Japanese_lines_break_between_words_and_keep_closing_punctuation_on_the_line()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();

        // Wide characters measure one em: five fit a line of 100 at size 20, but "コイン" and its "。" stay together.
        TextLayout.Break("無料コイン。ちょっと", 20, 100, true, lines);

        // Through "。" the text is six ems, 120 wide, so the break falls back to the one after
        // "無料".
        Assert.Equal(new[] { "無料", "コイン。", "ちょっと" }, lines);
    }

    [Theory]
    [InlineData("ที่นี่น้ำ")]
    [InlineData("Nguyễn")]
    [InlineData("Nguye\u0302\u0303n")]
    public void A_word_wider_than_its_line_breaks_only_between_clusters(string word)
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();

        // Room for one cluster's width only.
        TextLayout.Break(word, 20, 14, true, lines);

        Assert.Equal(GraphemeClusters.Split(word), lines);
    }

    [Fact]
    public void A_word_wider_than_its_line_stays_whole_when_words_may_not_break()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();

        TextLayout.Break("Free Synchronisierung now", 20, 60, true, lines, breakWords: false);

        // The long word gets its own line although it is too wide, and the spaces at the breaks
        // are dropped.
        Assert.Equal(new[] { "Free", "Synchronisierung", "now" }, lines);
    }
}
