/*
 * Checks `StringNamedFormatter.NamedFormat`, which fills `{name}` and `{name:format}` from a
 * dictionary and turns doubled braces into single ones. The tests share the `Args` map, and those
 * whose result depends on number or date style run under a fixed culture through `InCulture`.
 */
using System.Globalization;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Util.Localization;

public sealed class StringNamedFormatterTests
{
    private static readonly Dictionary<string, object?> Args = new()
    {
        ["foo"] = "format", ["bar"] = 123.456, ["name"] = "N", [":x"] = 255, ["a"] = new DateTime(2024, 5, 6, 7, 8, 9), ["none"] = null,
    };

    /// <summary>
    /// `{:x}` is looked up as the name `:x` and gives 255; read as an empty name with the format
    /// `x` it would be `ff`. In `{a:HH:mm:ss}` only the first colon splits name from format.
    /// </summary>
    [Theory]
    [InlineData("{foo} test {bar:#.##}", "format test 123.46")]
    [InlineData("{{name}}", "{name}")]
    [InlineData("a}}b", "a}b")]
    [InlineData("{{{name}}}", "{N}")]
    [InlineData("{:x}", "255")]
    [InlineData("{a:HH:mm:ss}", "07:08:09")]
    [InlineData("[{none}|{none:0.0}]", "[|]")]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    public void Fills_named_placeholders_and_unescapes_braces(string format, string expected)
    {
        Assert.Equal(expected, InCulture(CultureInfo.InvariantCulture, () => StringNamedFormatter.NamedFormat(format, Args)));
    }

    [Fact]
    public void A_format_after_the_name_follows_the_current_culture()
    {
        Assert.Equal("123,46", InCulture(new CultureInfo("de-DE"), () => StringNamedFormatter.NamedFormat("{bar:#.##}", Args)));
    }

    [Fact]
    public void Without_an_argument_map_every_placeholder_is_empty()
    {
        Assert.Equal("xy", StringNamedFormatter.NamedFormat("x{a}y", null));
    }

    /// <summary>
    /// A lone closing brace, a placeholder that never closes, and an opening brace inside one.
    /// `x{{{` is an escaped brace followed by an unclosed placeholder.
    /// </summary>
    [Theory]
    [InlineData("a}b")]
    [InlineData("a}")]
    [InlineData("{name")]
    [InlineData("{ab{name}")]
    [InlineData("x{{{")]
    public void Malformed_braces_are_a_format_error(string format)
    {
        Assert.Throws<FormatException>(() => StringNamedFormatter.NamedFormat(format, Args));
    }

    [Fact]
    public void A_name_missing_from_the_map_fails_the_whole_call()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => StringNamedFormatter.NamedFormat("{foo} {missing}", Args));
        Assert.Contains("missing", e.Message);
        Assert.Throws<ArgumentNullException>(() => StringNamedFormatter.NamedFormat(null!, Args));
    }

    /// <summary>
    /// Restores the culture even when `run` throws, since later tests on the same thread would
    /// inherit it.
    /// </summary>
    private static string InCulture(CultureInfo culture, Func<string> run)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try { return run(); }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
