using System.Text;
using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Util.Localization;

/// <summary>The shipped puzzle-word lists: one per language table, a word for every picture in the English list's
/// order, each one a real word of its language by the dictionaries Debian packages for it, but for the few words
/// that a reviewed allow-list admits with its reason.</summary>
public sealed class WordListTests
{
    private static readonly string ResourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
    private static readonly string AllowFolder = Path.Combine(AppContext.BaseDirectory, "util", "localization", "dictionary-allow");

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var table in Directory.GetFiles(Path.Combine(ResourceFolder, "Localization"), "*.json").Order())
            data.Add(Path.GetFileNameWithoutExtension(table));
        return data;
    }

    private static string ListFile(string language) => language == "English"
        ? Path.Combine(ResourceFolder, "Levels.txt")
        : Path.Combine(ResourceFolder, "LevelWords", language + ".txt");

    private static List<LevelInfo> English() => LevelListReader.Read(File.ReadAllText(Path.Combine(ResourceFolder, "Levels.txt")));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_a_playable_upper_case_word_for_every_picture(string language)
    {
        var path = ListFile(language);
        Assert.True(File.Exists(path), $"No word list for {language} at {path}.");
        var text = File.ReadAllText(path);
        Assert.StartsWith("word\tinitial\n", text);
        var english = English();
        Assert.Equal(1004, english.Count);

        Debug.ClearEntries();
        var levels = language == "English" ? english : LevelWordsReader.Read(text, english, language);
        Assert.Empty(Debug.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
        Assert.NotNull(levels);
        var culture = Quarrow.Brimble.Localization.CreateSpecificCulture(Enum.Parse<LanguageId>(language));
        var faults = levels.Where(l => l.word != l.word.ToUpper(culture) || !l.word.IsNormalized(NormalizationForm.FormC) || l.word.Trim() != l.word)
            .Select(l => $"{l.levelId} {l.word}");
        Assert.Empty(faults);
        Assert.Equal(english.Select(l => l.pictureWord), levels.Select(l => l.pictureWord));
    }

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Every_word_is_in_the_languages_dictionary_or_allowed_with_a_reason(string language)
    {
        var checker = Dictionaries.For(language);
        Assert.True(checker != null, $"No dictionary is named for {language}.");
        var missing = checker.Missing();
        Skip.If(missing != null, $"The {language} words are not checked: {missing}.");
        var words = File.ReadAllLines(ListFile(language)).Skip(1).TakeWhile(l => l.Length > 0).Select(l => l.Split('\t')[0]).ToList();
        var allowed = Allowed(language);

        var known = Dictionaries.Check(checker, words.Distinct().ToList());
        var unknown = words.Select((w, i) => (Word: w, Level: i + 1)).Where(x => !known.Contains(x.Word) && !allowed.ContainsKey(x.Word))
            .Select(x => $"level {x.Level} {x.Word}");
        Assert.True(!unknown.Any(), $"{language} words that {checker.Name} lacks: {string.Join(", ", unknown)}.");
        var stale = allowed.Keys.Where(w => !words.Contains(w));
        Assert.True(!stale.Any(), $"{language} allow-list entries for words that are not in the list: {string.Join(", ", stale)}.");
    }

    [SkippableTheory]
    [InlineData("German", "KATZE|HANDSCHUH", "KATZQ|HANDSCHQ")]
    // Syllables run together; every one must be a syllable of the language.
    [InlineData("Vietnamese", "MẶTTRỜI|ÔTÔ", "MẶTTRXI|ÔTQ")]
    [InlineData("Thai", "แมว|ใบหู", "แมวซซซ|ใบหฮ")]
    [InlineData("Korean", "고양이|야구공", "고양븕|븕븕븕")]
    [InlineData("Japanese", "ねこ|おみみ|キャップ", "ねこぷぬ|ぬぬぬ")]
    [InlineData("ChineseSimplified", "熊猫|小猫", "猫熊猫|鱼猫")]
    [InlineData("ChineseTraditional", "熊貓|鑰匙", "貓熊貓|匙鑰")]
    public void The_check_accepts_words_and_compounds_and_refuses_made_up_ones(string language, string words, string madeUp)
    {
        var checker = Dictionaries.For(language)!;
        var missing = checker.Missing();
        Skip.If(missing != null, $"The {language} check cannot run: {missing}.");

        var all = words.Split('|').Concat(madeUp.Split('|')).ToList();
        Assert.Equal(words.Split('|').Order(), Dictionaries.Check(checker, all).Order());
    }

    /// <summary>"WORD, tab, reason" lines; a word without a reason is no entry.</summary>
    private static Dictionary<string, string> Allowed(string language)
    {
        var path = Path.Combine(AllowFolder, language + ".txt");
        var allowed = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return allowed;
        foreach (var line in File.ReadAllLines(path).Where(l => l.Trim().Length > 0))
        {
            var fields = line.Split('\t', 2);
            Assert.True(fields.Length == 2 && fields[1].Trim().Length > 0, $"{language} allow-list line without a reason: \"{line}\".");
            allowed[fields[0]] = fields[1];
        }
        return allowed;
    }
}
