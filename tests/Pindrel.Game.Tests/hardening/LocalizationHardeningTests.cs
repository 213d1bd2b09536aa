/*
 * Checks that a broken language table or format text can neither displace the texts in use nor
 * throw. The table tests write a bad French file, start from English and ask for French; the
 * format test puts junk into a valid English table. TableFolder holds the shipped tables for each
 * test and is disposed after it.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Game.Tests.Util.Localization;
using Quarrow.Brimble;
using Loc = Quarrow.Brimble.Localization;

namespace Pindrel.Game.Tests.Hardening;

public sealed class LocalizationHardeningTests : IDisposable
{
    private const string English = """{"Hello":"Hello","Coins":"{n} coins, {when:yyyy-MM-dd}","Day":"Day {0}"}""";

    private readonly TableFolder tables = new TableFolder().Ship("English", English).Ship("French", English);

    public void Dispose() => tables.Dispose();

    [Fact]
    public void A_junk_table_is_refused_with_an_error_and_the_texts_in_use_stay()
    {
        var cases = new JunkCases();
        int i = 0;
        // The damaged table says Bonjour where English says Hello, so a French text that slips
        // through a refused load shows up in the comparison below.
        foreach (var junk in JunkInput.Texts(English.Replace("Hello\":\"Hello", "Hello\":\"Bonjour"), 600, cases.Seed))
        {
            File.WriteAllBytes(Path.Combine(Resources.Root, "Localization", "French.json"), System.Text.Encoding.UTF8.GetBytes(junk));
            Resources.Root = Resources.Root;
            var localization = new Loc(LanguageId.English);
            Debug.ClearEntries();
            try
            {
                bool loaded = localization.Load(LanguageId.French, false);
                var hello = localization.Get("Hello");
                // A refusal must leave both the language and its texts alone, so the two are
                // compared as a pair. A load that succeeds is not judged here, as some damage
                // still leaves a usable table.
                if (!loaded && (localization.CurrentLanguage, hello) != (LanguageId.English, "Hello"))
                    cases.Fail(i, junk, $"refused, but shows {localization.CurrentLanguage} \"{hello}\"");
                if (!loaded && !Debug.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("French")))
                    cases.Fail(i, junk, "refused without an error");
            }
            catch (Exception e)
            {
                cases.Fail(i, junk, $"{e.GetType().Name} escaped: {e.Message}");
            }
            i++;
        }
        cases.AssertNone();
    }

    [Fact]
    public void A_table_with_an_escaped_lone_surrogate_is_refused_and_English_stays()
    {
        // The file holds the six characters of the escape, not a raw surrogate: its JSON syntax is
        // valid, but the string it describes is not valid Unicode text.
        tables.Ship("French", "{\"Hello\":\"\\ud800\"}");
        var localization = new Loc(LanguageId.English);
        Assert.False(localization.Load(LanguageId.French, false));
        Assert.Equal((LanguageId.English, "Hello"), (localization.CurrentLanguage, localization.Get("Hello")));
    }

    [Fact]
    public void Any_named_format_text_gives_a_text_through_the_localization()
    {
        var cases = new JunkCases();
        var args = new Dictionary<string, object?> { ["n"] = 12, ["when"] = new DateTime(2026, 3, 10), ["x"] = 1.5, ["s"] = "s", ["z"] = null };
        int i = 0;
        foreach (var format in JunkInput.Texts("{n} coins {{ok}} {when:yyyy-MM-dd} {x:0.00} {s} {z:N2}", 3000, cases.Seed))
        {
            // Serialising escapes the junk, so the table itself stays well-formed and the damage
            // reaches the formatter instead of the table reader.
            tables.Ship("English", System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["Text"] = format }));
            var localization = new Loc(LanguageId.English);
            try
            {
                if (localization.NamedFormat("Text", args) == null) cases.Fail(i, format, "no text");
            }
            catch (Exception e)
            {
                cases.Fail(i, format, $"{e.GetType().Name} escaped: {e.Message}");
            }
            i++;
        }
        cases.AssertNone();
    }
}
