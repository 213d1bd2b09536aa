namespace Pindrel.Engine.Tests.Logging;

public sealed class LogValueTests
{
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("0123456789", 10, "0123456789")]
    [InlineData("0123456789A", 10, "0123456789… (11 characters)")]
    // A cut never splits a letter from its marks: the Thai cluster "กำ" (two chars) stays whole or goes whole.
    [InlineData("aaaaกำbbbb", 5, "aaaa… (10 characters)")]
    [InlineData(null, 10, "null")]
    public void Long_values_are_cut_between_characters_and_say_how_long_they_were(string? value, int max, string expected)
        => Assert.Equal(expected, LogValue.Short(value, max));

    [Fact]
    public void A_megabyte_value_logs_as_a_short_line()
        => Assert.True(LogValue.Short(new string('7', 1 << 20)).Length < 200);
}
