/*
 * Drives two language buttons, English and Korean, over a temporary folder of tables and checks
 * what a click does to the current language, the saved preference and the buttons' marks. The
 * constructor builds the localization first, then the buttons, and steps the host once so that
 * they start. The tests then call `OnButtonClick` directly and read the results from the buttons,
 * the static `Loc.Instance` and `PlayerPrefs`.
 */
using Pindrel.Engine;
using Quarrow.Brimble;
using Loc = Quarrow.Brimble.Localization;

namespace Pindrel.Game.Tests.Util.Localization;

public sealed class LanguageButtonTests : IDisposable
{
    /// <summary>
    /// Must stay the first field: initializers run in textual order, and this one sets up the
    /// engine host in which the canvas below is created.
    /// </summary>
    private readonly TableFolder tables = new TableFolder().Ship("English", """{"Play":"Play"}""").Ship("Korean", """{"Play":"플레이"}""");
    private readonly Transform canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).transform;
    private readonly LanguageButton english;
    private readonly LanguageButton korean;
    private readonly List<bool> toggles = new();

    public LanguageButtonTests()
    {
        new Loc(LanguageId.English);
        english = Button(LanguageId.English);
        korean = Button(LanguageId.Korean);
        // Listens before the first step, so `Assert.Empty(toggles)` in the failed-load test also
        // covers the button's start.
        korean.OnToggle.AddListener(toggles.Add);
        tables.Host.Step();
    }

    public void Dispose() => tables.Dispose();

    private LanguageButton Button(LanguageId language)
    {
        var name = new GameObject("Name", typeof(RectTransform), typeof(Text));
        var go = new GameObject(language.ToString(), typeof(RectTransform), typeof(LanguageButton));
        go.transform.SetParent(canvas);
        name.transform.SetParent(go.transform);
        var button = go.Required<LanguageButton>();
        button.language = language;
        button.textName = name.GetComponent<Text>();
        return button;
    }

    [Fact]
    public void Buttons_show_their_language_name_and_mark_the_current_language()
    {
        Assert.Equal("한국어", korean.textName?.text);
        Assert.Equal("English", english.textName?.text);
        Assert.True(english.isOn);
        Assert.False(korean.isOn);
    }

    [Fact]
    public void A_click_switches_saves_and_marks_only_the_new_language()
    {
        korean.OnButtonClick();

        Assert.Equal(LanguageId.Korean, Loc.Instance.CurrentLanguage);
        Assert.Equal("Korean", PlayerPrefs.GetString(Loc.PREFS_KEY_SELECTED_LANG));
        Assert.True(korean.isOn);
        Assert.False(english.isOn);
        Assert.Equal(new[] { true }, toggles);
    }

    [Fact]
    public void A_click_on_the_language_in_use_does_not_even_reload()
    {
        var label = new GameObject("Label", typeof(RectTransform), typeof(Text), typeof(Localize));
        label.transform.SetParent(canvas);
        label.Required<Localize>().key = "Play";
        tables.Host.Step();
        // Once started, a label rewrites its text on a language notice, so this marker would turn
        // back into "Play" if the click reloaded the table.
        label.Required<Text>().text = "untouched";

        english.OnButtonClick();

        Assert.Equal("untouched", label.Required<Text>().text);
        Assert.True(english.isOn);
        Assert.False(PlayerPrefs.HasKey(Loc.PREFS_KEY_SELECTED_LANG));
    }

    [Fact]
    public void A_click_on_a_language_that_fails_to_load_changes_nothing()
    {
        // Overwrites the good table after the Korean button was built, so the load fails only at
        // the click.
        tables.Ship("Korean", "not json");

        korean.OnButtonClick();

        Assert.Equal(LanguageId.English, Loc.Instance.CurrentLanguage);
        Assert.False(korean.isOn);
        Assert.True(english.isOn);
        Assert.Empty(toggles);
    }
}
