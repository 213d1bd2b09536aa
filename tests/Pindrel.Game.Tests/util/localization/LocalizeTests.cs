/*
 * Checks when a `Localize` label rewrites its `Text`: at its start, on a language switch, on being
 * enabled again, and at once when a setter is called. The constructor creates the `Loc` that
 * labels read from, and `Label` builds one label whose first refresh waits for
 * `tables.Host.Step()` unless a setter comes earlier. Tests that switch the language step the host
 * first, since a label that hasn't started ignores the notice.
 */
using Pindrel.Engine;
using Quarrow.Brimble;
using Loc = Quarrow.Brimble.Localization;

namespace Pindrel.Game.Tests.Util.Localization;

public sealed class LocalizeTests : IDisposable
{
    /// <summary>
    /// `Reward` has its placeholders in the opposite order in the two tables, so a correct result
    /// shows that they are filled by name.
    /// </summary>
    private const string English = """{"Play":"Play","Day":"Day {0}","Reward":"{n} coins on day {d}","Empty":null}""";
    private const string Korean = """{"Play":"플레이","Day":"{0}일차","Reward":"{d}일차 코인 {n}개","Empty":null}""";

    private readonly TableFolder tables = new TableFolder().Ship("English", English).Ship("Korean", Korean);
    private readonly Transform canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).transform;

    public LocalizeTests() => new Loc(LanguageId.English);

    public void Dispose() => tables.Dispose();

    private (Localize Localize, Text Text) Label(string key, Transform? parent = null)
    {
        var go = new GameObject("Label", typeof(RectTransform), typeof(Text), typeof(Localize));
        go.transform.SetParent(parent ?? canvas);
        var localize = go.Required<Localize>();
        localize.key = key;
        return (localize, go.Required<Text>());
    }

    [Fact]
    public void A_switch_refreshes_started_labels_under_a_root_canvas_and_a_disabled_one_when_it_is_enabled_again()
    {
        var shown = Label("Play");
        var hidden = Label("Play");
        var outside = Label("Play", new GameObject("World").transform);
        tables.Host.Step();
        Assert.Equal(new[] { "Play", "Play", "Play" }, new[] { shown.Text.text, hidden.Text.text, outside.Text.text });

        // An inactive label misses the switch and keeps the old text until it is enabled; the one
        // under `World` has no canvas above it and isn't reached at all.
        hidden.Localize.gameObject.SetActive(false);
        Loc.Instance.Load(LanguageId.Korean, true);

        Assert.Equal("플레이", shown.Text.text);
        Assert.Equal("Play", hidden.Text.text);
        Assert.Equal("Play", outside.Text.text);
        hidden.Localize.gameObject.SetActive(true);
        Assert.Equal("플레이", hidden.Text.text);
    }

    [Fact]
    public void A_label_first_shows_its_text_when_it_starts_and_ignores_notices_before()
    {
        var label = Label("Play");
        label.Text.text = "scene text";

        Loc.Instance.NotifyLocalizeChanged();
        Assert.Equal("scene text", label.Text.text);

        tables.Host.Step();
        Assert.Equal("Play", label.Text.text);
        Assert.Equal("Play", label.Localize.Value);
    }

    [Fact]
    public void Setters_refresh_at_once_with_their_arguments_and_follow_the_language()
    {
        var label = Label("");
        label.Localize.Format("Day", 3);
        Assert.Equal("Day 3", label.Text.text);

        label.Localize.NamedFormat("Reward", new Dictionary<string, object?> { ["n"] = 50, ["d"] = 2 });
        Assert.Equal("50 coins on day 2", label.Text.text);

        label.Localize.Set(() => "from code");
        Assert.Equal("from code", label.Text.text);
        Assert.Equal("", label.Localize.Key);

        // `n` was in the dictionary given to `NamedFormat` above, yet after the `Set` call `Arg`
        // accepts it and the new value is the one shown.
        label.Localize.Arg("n", 10).Arg("d", 4).NamedFormat("Reward");
        Assert.Equal("10 coins on day 4", label.Text.text);

        tables.Host.Step();
        Loc.Instance.Load(LanguageId.Korean, false);
        Assert.Equal("4일차 코인 10개", label.Text.text);
    }

    [Fact]
    public void Arg_replaces_positional_arguments_and_refuses_a_name_twice()
    {
        var label = Label("");
        label.Localize.Format("Day", 3);

        label.Localize.Arg("n", 1);
        // The refused call leaves the first value in place, so the text below has 1 coin, not 2.
        Assert.Throws<ArgumentException>(() => label.Localize.Arg("n", 2));
        label.Localize.Arg("d", 5).NamedFormat("Reward");
        Assert.Equal("1 coins on day 5", label.Text.text);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Empty")]
    public void A_key_without_text_leaves_the_label_as_it_was(string key)
    {
        var label = Label("Play");
        tables.Host.Step();

        // Both keys make `Value` null, and a null value isn't written to the label, so "Play"
        // stays.
        label.Localize.Key = key;

        Assert.Equal("Play", label.Text.text);
        Assert.Null(label.Localize.Value);
    }
}
