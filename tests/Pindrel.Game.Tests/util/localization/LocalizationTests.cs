using System.Globalization;
using Pindrel.Engine;
using Quarrow.Brimble;
using Loc = Quarrow.Brimble.Localization;

namespace Pindrel.Game.Tests.Util.Localization;

public sealed class LocalizationTests : IDisposable
{
    private const string English = """{"Hello":"Hello","Day":"Day {0}","Named":"{n} coins","Broken":"Day {1}","BadName":"{x}","Empty":null}""";
    private const string Korean = """{"Hello":"안녕하세요","Day":"{0}일차"}""";

    private readonly TableFolder tables = new TableFolder().Ship("English", English).Ship("Korean", Korean);

    public void Dispose() => tables.Dispose();

    [Theory]
    [InlineData(LanguageId.Japanese, null, LanguageId.English)]
    [InlineData(LanguageId.Korean, null, LanguageId.Korean)]
    [InlineData(LanguageId.English, "Korean", LanguageId.Korean)]
    [InlineData(LanguageId.Korean, "English", LanguageId.English)]
    [InlineData(LanguageId.Korean, "korean", LanguageId.Korean)]
    [InlineData(LanguageId.English, "korean", LanguageId.English)]
    [InlineData(LanguageId.English, "Japanese", LanguageId.English)]
    public void Starts_in_the_saved_choice_else_the_device_language_else_English(LanguageId device, string? saved, LanguageId expected)
    {
        if (saved != null) PlayerPrefs.SetString(Loc.PREFS_KEY_SELECTED_LANG, saved);

        var localization = new Loc(device);

        Assert.Same(localization, Loc.Instance);
        Assert.Equal(expected, localization.CurrentLanguage);
        Assert.Equal(saved != null, PlayerPrefs.HasKey(Loc.PREFS_KEY_SELECTED_LANG));
        Assert.Equal(saved == "korean", Debug.Contains(LogLevel.Warning, "\"korean\" is not a language"));
    }

    [Fact]
    public void Lists_the_shipped_tables_and_logs_a_file_that_names_no_language()
    {
        tables.Ship("Klingon", "{}");

        var localization = new Loc(LanguageId.English);

        Assert.Equal(new[] { LanguageId.English, LanguageId.Korean }, localization.Languages);
        Assert.True(Debug.Contains(LogLevel.Error, "Unknown Language : Klingon"));
    }

    [Fact]
    public void Get_gives_the_text_a_default_for_a_missing_key_and_nothing_for_an_empty_key()
    {
        var localization = new Loc(LanguageId.English);
        Debug.ClearEntries();

        Assert.Null(localization.Get("", "default"));
        Assert.Null(localization.Get(null, "default"));
        Assert.Empty(Debug.Entries);
        Assert.Equal("Hello", localization.Get("Hello", "default"));
        Assert.Null(localization.Get("Empty", "default"));
        Assert.Equal("default", localization.Get("Nope", "default"));
        Assert.True(Debug.Contains(LogLevel.Warning, "Localization key not found: Nope"));
    }

    [Fact]
    public void Format_fills_placeholders_and_shows_a_text_that_does_not_fit_its_arguments_raw()
    {
        var localization = new Loc(LanguageId.English);

        Assert.Equal("Day 3", localization.Format("Day", 3));
        Assert.Equal("7 coins", localization.NamedFormat("Named", new Dictionary<string, object?> { ["n"] = 7 }));
        Assert.Null(localization.Format("Nope", 3));
        Assert.Null(localization.NamedFormat("Nope", null));
        Assert.Null(localization.Format("", 3));

        Assert.Equal("Day {1}", localization.Format("Broken", 3));
        Assert.Equal("{x}", localization.NamedFormat("BadName", new Dictionary<string, object?>()));
        Assert.True(Debug.Contains(LogLevel.Error, "\"Broken\" in English could not be formatted"));
        Assert.True(Debug.Contains(LogLevel.Error, "\"BadName\" in English could not be formatted"));
    }

    [Fact]
    public void Load_switches_table_and_culture_and_saves_only_when_asked()
    {
        var localization = new Loc(LanguageId.English);

        Assert.True(localization.Load(LanguageId.Korean, false));
        Assert.Equal("안녕하세요", localization.Get("Hello", null));
        Assert.Equal("ko-KR", localization.CurrentCulture.Name);
        Assert.False(PlayerPrefs.HasKey(Loc.PREFS_KEY_SELECTED_LANG));

        Assert.True(localization.Load(LanguageId.English, true));
        Assert.Equal("English", PlayerPrefs.GetString(Loc.PREFS_KEY_SELECTED_LANG));
        Assert.Equal("Day {0}", localization.Get("Day", null));

        Assert.False(localization.Load(LanguageId.Japanese, true));
        Assert.Equal(LanguageId.English, localization.CurrentLanguage);
        Assert.Equal("English", PlayerPrefs.GetString(Loc.PREFS_KEY_SELECTED_LANG));
    }

    [Theory]
    [InlineData("""{"Hello":"안녕하세요","Day":3}""", "\"Day\" is a JSON Number")]
    [InlineData("""["Hello"]""", "JSON Array, not an object")]
    [InlineData("""{"Hello":"안녕""", "Localization/Korean is damaged")]
    public void A_damaged_table_is_refused_whole_and_the_language_stays(string korean, string logged)
    {
        tables.Ship("Korean", korean);
        var localization = new Loc(LanguageId.Korean);

        Assert.Equal(LanguageId.English, localization.CurrentLanguage);
        Assert.Equal("Hello", localization.Get("Hello", null));
        Assert.False(localization.Load(LanguageId.Korean, true));
        Assert.Equal("Hello", localization.Get("Hello", null));
        Assert.False(PlayerPrefs.HasKey(Loc.PREFS_KEY_SELECTED_LANG));
        Assert.True(Debug.Contains(LogLevel.Error, logged));
    }

    [Fact]
    public void With_no_table_nothing_loads_and_lookups_give_defaults()
    {
        tables.Clear();
        var localization = new Loc(LanguageId.English);

        Assert.Empty(localization.Languages);
        Assert.Equal(LanguageId.Unknown, localization.CurrentLanguage);
        Assert.Equal("d", localization.Get("Hello", "d"));
    }

    [Fact]
    public void Cultures_come_from_the_English_culture_name_or_the_script_else_the_thread_culture()
    {
        Assert.Equal("ko-KR", Loc.CreateSpecificCulture(LanguageId.Korean).Name);
        Assert.Equal("ja-JP", Loc.CreateSpecificCulture(LanguageId.Japanese).Name);
        Assert.Equal("vi-VN", Loc.CreateSpecificCulture(LanguageId.Vietnamese).Name);
        Assert.Equal("zh-CN", Loc.CreateSpecificCulture(LanguageId.ChineseSimplified).Name);
        Assert.Equal("zh-TW", Loc.CreateSpecificCulture(LanguageId.ChineseTraditional).Name);
        Assert.Same(CultureInfo.CurrentCulture, Loc.CreateSpecificCulture(LanguageId.Unknown));

        new Loc(LanguageId.Korean);
        Assert.Equal("ko-KR", Loc.SystemCulture.Name);
    }

    [Fact]
    public void Display_names_are_written_in_each_language()
    {
        var localization = new Loc(LanguageId.English);

        Assert.Equal("한국어", localization.GetLanguageName(LanguageId.Korean));
        Assert.Equal("中文(繁體)", localization.GetLanguageName(LanguageId.ChineseTraditional));
        Assert.Equal("Bahasa Indonesia", localization.GetLanguageName(LanguageId.Indonesian));
        Assert.Equal("Dutch", localization.GetLanguageName(LanguageId.Dutch));
    }
}
