/*
 * Computes the contrast ratio of each listed pair of theme colours and requires at least 4.5.
 * Ratio compares two Luminance values, which weight the channels after Linear has undone their
 * gamma. A second test pins this arithmetic to known values, so an error in it cannot quietly pass
 * the theme. A new colour pairing is covered only once it is added to Pairs.
 */
using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Scenes;

/// <summary>Every text colour of the screens against the face it is drawn on keeps the 4.5:1 contrast that normal
/// text needs (relative luminance as the web accessibility guidelines define it).</summary>
public sealed class ContrastTests
{
    /// <summary>The pairs as the scene builders use them.</summary>
    public static TheoryData<string, Color, Color> Pairs => new()
    {
        { "titles and labels on the screen background", Theme.Ink, Theme.Background },
        { "hub title on the screen background", Theme.Primary, Theme.Background },
        { "labels, coins, cards and dialogs on a surface", Theme.Ink, Theme.Surface },
        { "soft labels (save status, praise) on a surface", Theme.InkSoft, Theme.Surface },
        { "entry title on the primary background", Theme.PrimaryText, Theme.Primary },
        { "primary buttons, level badge, switch on", Theme.PrimaryText, Theme.Primary },
        { "switch off", Theme.PrimaryText, Theme.InkSoft },
        { "secondary and round buttons", Theme.SecondaryText, Theme.Secondary },
        { "accent buttons", Theme.AccentText, Theme.Accent },
        { "tile letters", Theme.TileInk, Theme.Tile },
        { "solved tile letters", Theme.TileSolvedInk, Theme.TileSolved },
        { "solved word on the completion card, finished achievements", Theme.TileSolved, Theme.Surface },
        { "hint letter on its badge", Theme.HintInk, Theme.HintBadge },
        { "language names on their buttons (current one)", Theme.Ink, Theme.Accent },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Text_contrast_is_at_least_4_5_to_1(string where, Color text, Color face)
    {
        double ratio = Ratio(text, face);
        Assert.True(ratio >= 4.5, $"{where}: {ratio:0.00}:1");
    }

    [Fact]
    public void The_ratio_matches_known_values()
    {
        // Black on white is 1.05 / 0.05 = 21, equal colours give 1, and 777777 on white falls just
        // short of the limit.
        Assert.Equal(21, Ratio(Color.FromHex("000000"), Color.FromHex("FFFFFF")), 2);
        Assert.Equal(1, Ratio(Color.FromHex("777777"), Color.FromHex("777777")), 2);
        Assert.Equal(4.48, Ratio(Color.FromHex("777777"), Color.FromHex("FFFFFF")), 2);
    }

    /// <summary>
    /// The lighter colour goes on top, so argument order does not matter and the result is at least
    /// 1. The 0.05 keeps the divisor above zero for black.
    /// </summary>
    private static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so luminance runs from 0 to 1; alpha is ignored.
    /// </summary>
    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
