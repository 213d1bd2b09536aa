using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

/// <summary>The shipped levels as every language plays them: each a real puzzle in its tiles, with each unit the
/// player may choose; the Chinese readings in step with their lists; no answer twice in one language.</summary>
public sealed class ShippedPuzzleTests
{
    private static readonly string ResourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<string, bool> LanguagesAndChoices()
    {
        var data = new TheoryData<string, bool>();
        foreach (var table in Directory.GetFiles(Path.Combine(ResourceFolder, "Localization"), "*.json").Order())
        {
            var language = Path.GetFileNameWithoutExtension(table);
            data.Add(language, false);
            if (TileUnits.HasChoice(Enum.Parse<LanguageId>(language))) data.Add(language, true);
        }
        return data;
    }

    private static List<LevelInfo> English() => LevelListReader.Read(File.ReadAllText(Path.Combine(ResourceFolder, "Levels.txt")));

    private static string? Text(string path)
    {
        var file = Path.Combine(ResourceFolder, path + ".txt");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>The levels as the game reads them for the language, with whole characters chosen or not.</summary>
    private static List<LevelInfo> Levels(string language, bool whole)
    {
        var english = English();
        if (language == "English") return english;
        var id = Enum.Parse<LanguageId>(language);
        var fine = TileUnits.Fine(id);
        return LevelWordsReader.Read(Text(LevelManager.WORDS_PATH + language), english, language, whole ? TileUnit.Clusters : fine, fine,
            words => LevelReadings.For(words, Text(LevelReadings.PATH + language), language))!;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndChoices))]
    public void Every_level_has_three_tiles_and_a_start_two_moves_from_solved(string language, bool whole)
    {
        Debug.ClearEntries();
        var levels = Levels(language, whole);
        Assert.NotNull(levels);
        // A word that is no puzzle is refused (with its line named) and the level plays its English word.
        var refused = Debug.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToList();
        var unfair = levels.Where(l => l.Units.Length < StartOrder.MinTiles || (l.InitialUnits is { } start
                ? !StartOrder.IsFairStart(start, l.Units)
                : StartOrder.FairStart(l.Units) is not { } found || !StartOrder.IsFairStart(found, l.Units)))
            .Select(l => $"{l.levelId} {l.word}");
        Assert.True(refused.Count == 0 && !unfair.Any(), $"{language}: {string.Join("; ", refused.Concat(unfair))}");
    }

    [Theory]
    [InlineData("ChineseSimplified", TileUnit.Pinyin)]
    [InlineData("ChineseTraditional", TileUnit.Zhuyin)]
    public void The_readings_are_in_step_with_their_word_list_and_spell_each_character(string language, TileUnit unit)
    {
        var words = LevelListReader.Lines(Text(LevelManager.WORDS_PATH + language), language).Select(l => l.Word).ToList();
        var readings = LevelListReader.Lines(Text(LevelReadings.PATH + language), "readings").ToList();

        Assert.Equal(words, readings.Select(r => r.Word));
        var faults = readings.Where(r => r.Initial.Split(' ').Length != GraphemeClusters.Count(r.Word)
                || TileUnits.Split(r.Word, unit, r.Initial) is not { Length: > 0 } tiles
                || tiles.Any(t => unit == TileUnit.Pinyin ? !t.All(char.IsLower) : !t.Any(c => c is >= '\u3105' and <= '\u312F')))
            .Select(r => $"{r.Word} {r.Initial}");
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(LanguagesAndChoices))]
    public void No_answer_names_two_pictures(string language, bool whole)
    {
        if (whole) return;
        var levels = Levels(language, false);
        var twice = levels.GroupBy(l => l.word, StringComparer.Ordinal).Where(g => g.Count() > 1)
            .Select(g => $"{g.Key} ({string.Join(", ", g.Select(l => $"{l.levelId} {l.pictureWord}"))})");
        Assert.Empty(twice);
    }
}
