/*
 * Checks the dropdown extensions that select an option by its text and read the selected text
 * back, on one list of four options.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;
using Quarrow.Vantle.Extensions;

namespace Pindrel.Game.Tests.Util.Widgets;

public sealed class ExtensionDropdownTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Dropdown dropdown;

    public ExtensionDropdownTests()
    {
        var go = new GameObject("languages", typeof(RectTransform), typeof(Dropdown));
        go.transform.SetParent(UiFixture.Canvas());
        dropdown = go.Required<Dropdown>();
        dropdown.AddOptions(new List<string> { "English", "Deutsch", "Español", "Deutsch" });
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Deutsch", 1)]
    [InlineData("Español", 2)]
    [InlineData("deutsch", 3)]
    [InlineData("Klingon", 3)]
    public void SetValue_selects_the_first_exact_match_and_keeps_the_selection_otherwise(string text, int expected)
    {
        // Starts on the second "Deutsch", so a match has to move the selection to index 1 or 2,
        // and an unchanged 3 shows that nothing matched.
        dropdown.value = 3;

        dropdown.SetValue(text);

        Assert.Equal(expected, dropdown.value);
    }

    [Fact]
    public void GetValueText_gives_the_selected_text_or_empty_when_the_selection_is_past_the_options()
    {
        dropdown.value = 2;
        Assert.Equal("Español", dropdown.GetValueText());

        // Leaves one option while the selection stays at 2, so the index points past the end.
        dropdown.options.RemoveRange(1, 3);

        Assert.Equal("", dropdown.GetValueText());
    }
}
