/*
 * Checks that LevelListReader turns damaged text into playable levels or logged errors and lets no
 * exception out. ListedLines counts the lines independently of the reader, and that count must
 * equal the levels plus the errors in the log. The log is static, so it has to be cleared before
 * each read.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Game.Tests.Platform;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Hardening;

[Collection(EngineStateCollection.Name)]
public sealed class LevelListHardeningTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_damaged_level_list_gives_only_levels_the_board_can_lay_out_and_reports_every_line_it_drops()
    {
        var good = File.ReadAllText(Path.Combine(Resources.Root, "Levels.txt"))[..600];
        var cases = new JunkCases();
        int i = 0;
        foreach (var text in JunkInput.Texts(good, 3000, cases.Seed))
        {
            Debug.ClearEntries();
            List<LevelInfo> levels;
            try
            {
                levels = LevelListReader.Read(text);
            }
            catch (Exception e)
            {
                cases.Fail(i++, text, $"{e.GetType().Name} escaped");
                continue;
            }
            var lines = ListedLines(text);
            // Each listed line must end as one level or one error: 5 lines may give 3 levels and 2
            // errors, while 3 and 1 means a line vanished silently.
            if (levels.Count + Debug.Entries.Count(e => e.Level == LogLevel.Error) != lines)
                cases.Fail(i, text, $"{lines} lines gave {levels.Count} levels and {Debug.Entries.Count} log lines");
            // The board lays a tile per letter (grapheme cluster) of the word, each starting on the letter of the order at
            // its place (extra letters of the order are not used).
            if (levels.FirstOrDefault(l => l.initial.Length == 0 ? l.Units.Distinct().Count() < 2
                    : l.Units.Length == 0 || GraphemeClusters.Split(l.initial).Length < l.Units.Length) is { } bad)
                cases.Fail(i, text, $"level \"{bad.word}\" starting \"{bad.initial}\" cannot be laid out");
            // Reached when the read returned; the catch above advances the index itself, because
            // its continue skips this step.
            i++;
        }
        cases.AssertNone();
    }

    [Theory]
    [InlineData("h\ncat\tca\n")]
    [InlineData("h\n\tab\n")]
    public void A_starting_order_shorter_than_the_word_or_an_empty_word_is_reported_and_left_out(string text)
    {
        Debug.ClearEntries();
        Assert.Empty(LevelListReader.Read(text));
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("line 2"));
    }

    /// <summary>
    /// The first line is a header and is not counted, and counting stops at the first empty line or
    /// the end. "h\n\tab\n" gives 1, since a line with an empty word still has characters.
    /// </summary>
    private static int ListedLines(string text)
    {
        using var reader = new StringReader(text);
        if (reader.ReadLine() == null) return 0;
        int n = 0;
        while (reader.ReadLine() is { Length: > 0 }) n++;
        return n;
    }
}
