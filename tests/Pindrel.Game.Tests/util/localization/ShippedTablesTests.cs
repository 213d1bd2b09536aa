/*
 * Reads the real resources, not a temporary folder, and holds the tables against the English one
 * and against the font charset. `WithDisplayNames` is the list of expected languages; it feeds the
 * theories through `Languages`, so a new language has to be added there. Some tests go through
 * `Loc`, while `Table` parses the asset directly to get at its keys and null texts.
 */
using System.Text;
using System.Text.RegularExpressions;
using Pindrel.Engine;
using Quarrow.Brimble;
using Loc = Quarrow.Brimble.Localization;

namespace Pindrel.Game.Tests.Util.Localization;

/// <summary>The language tables that ship: all fourteen load, and none lacks a key or bends a placeholder.</summary>
public sealed partial class ShippedTablesTests : IDisposable
{
    private static readonly LanguageId[] WithDisplayNames =
    {
        LanguageId.English, LanguageId.ChineseSimplified, LanguageId.ChineseTraditional, LanguageId.Spanish,
        LanguageId.Portuguese, LanguageId.Russian, LanguageId.French, LanguageId.German, LanguageId.Japanese,
        LanguageId.Italian, LanguageId.Thai, LanguageId.Vietnamese, LanguageId.Indonesian, LanguageId.Korean,
    };

    private readonly Pindrel.Engine.Testing.HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<LanguageId> Languages => new(WithDisplayNames);

    [Fact]
    public void Every_language_with_a_display_name_ships_a_table_and_nothing_else_does()
    {
        var localization = new Loc(LanguageId.English);

        // Sorted by name because the comparison includes order, and `Loc` lists its languages in
        // ordinal order of their names. A missing table and an extra one both fail here.
        Assert.Equal(WithDisplayNames.OrderBy(l => l.ToString(), StringComparer.Ordinal), localization.Languages);
        Assert.False(Debug.Contains(LogLevel.Error, "Unknown Language"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_table_has_every_English_key_with_the_same_placeholders(LanguageId language)
    {
        var english = Table(LanguageId.English);
        var table = Table(language);

        // Comparing both ways catches missing and surplus keys, and lets the loop index `table`
        // without a failed lookup.
        Assert.Empty(english.Keys.Except(table.Keys));
        Assert.Empty(table.Keys.Except(english.Keys));
        foreach (var (key, text) in english)
        {
            var translated = table[key];
            // A null text parses without error, so it has to be caught here.
            Assert.True(translated != null, $"{language} has no text for {key}");
            Assert.True(translated.IsNormalized(NormalizationForm.FormC), $"{language} {key} is not in NFC");
            Assert.True(Placeholders(text!).SequenceEqual(Placeholders(translated)),
                $"{language} {key}: \"{translated}\" has other placeholders than \"{text}\"");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_table_loads_and_its_numbered_texts_format(LanguageId language)
    {
        var localization = new Loc(LanguageId.English);

        Assert.True(localization.Load(language, false));
        // A text that can't be formatted comes back raw, so a leftover `{0}` or the logged error
        // gives it away. With a single argument, a text that uses `{1}` fails.
        foreach (var key in Table(language).Keys)
            Assert.DoesNotContain("{0}", localization.Format(key, 12));
        Assert.False(Debug.Contains(LogLevel.Error, "could not be formatted"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Dates_and_numbers_written_the_languages_way_use_only_characters_the_fonts_have(LanguageId language)
    {
        var charset = Resources.Load<TextAsset>("Fonts/charset");
        Assert.NotNull(charset);
        var culture = Loc.CreateSpecificCulture(language);
        // Every month and both halves of the day, for the names and marks a culture may write; the spaces count
        // too, since a space the fonts lack is drawn as '?'.
        var texts = Enumerable.Range(1, 12)
            .SelectMany(month => new[] { 0, 9, 12, 21 }.Select(hour => new DateTime(2026, month, 24, hour, 5, 9).ToString("G", culture)))
            .Concat(new[] { 0, 7, 1234567, int.MaxValue }.Select(n => n.ToString(culture)));
        // 48 date texts, from 12 months at 4 hours each, and 4 numbers.
        foreach (var text in texts)
        {
            // Goes by rune, so a character outside the basic plane is looked up whole, not as two
            // surrogates.
            var missing = text.EnumerateRunes().Where(r => !Rune.IsControl(r) && !charset.text.Contains(r.ToString(), StringComparison.Ordinal))
                .Distinct().ToList();
            Assert.True(missing.Count == 0, $"{language} \"{text}\": no glyph for {string.Join(" ", missing.Select(r => $"U+{r.Value:X4}"))}");
        }
    }

    private static Dictionary<string, string?> Table(LanguageId language)
    {
        var asset = Resources.Load<TextAsset>(Loc.DATA_PATH + language);
        Assert.NotNull(asset);
        return LanguageTable.Parse(asset.text, out var error) ?? throw new Xunit.Sdk.XunitException($"{language}: {error}");
    }

    /// <summary>
    /// Escaped braces go first, so `{{x}} {0}` gives only `{0}`. Sorting lets a translation move
    /// its placeholders around, while their number and spelling, format suffix included, must
    /// match.
    /// </summary>
    private static IEnumerable<string> Placeholders(string text) =>
        Placeholder().Matches(text.Replace("{{", "").Replace("}}", "")).Select(m => m.Value).Order(StringComparer.Ordinal);

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Placeholder();
}
