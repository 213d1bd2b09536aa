/*
 * Checks when the rating popup is offered. Reading `EnabledRequestRating` itself moves the
 * counter, so `Reads` both samples and advances it, and the order of reads and shows within a test
 * matters. The frequency comes from the remote value each world is built with.
 */
using Pindrel.Engine;
using Pindrel.Game.Tests.Economy;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Screens;

public sealed class RatingRequestTests
{
    /// <summary>
    /// `ToList` runs the reads at once and only once; a lazy sequence would advance the counter
    /// again on each enumeration.
    /// </summary>
    private static List<bool> Reads(int n) => Enumerable.Range(0, n).Select(_ => PopupRequestRate.EnabledRequestRating).ToList();

    private static EconomyWorld World(long frequency) => new(remote: new Dictionary<string, object?> { ["RequestRatingFreq"] = frequency });

    [Fact]
    public void Every_third_read_offers_until_no_and_later_keeps_counting()
    {
        using var world = World(3);
        var popup = new GameObject("Rate").AddComponent<PopupRequestRate>();
        Assert.Equal(new[] { false, false, true, false, false, true }, Reads(6));

        // An unforced Show counts like a read: two stay closed and the third opens.
        popup.Show(false);
        popup.Show(false);
        Assert.False(popup.Active);
        popup.Show(false);
        Assert.True(popup.Active);
        popup.OnClickLater();
        Assert.Equal(new[] { false, false, true }, Reads(3));

        popup.Show(true);
        popup.OnClickNo();
        Assert.False(popup.Active);
        Assert.All(Reads(7), Assert.False);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("CheckRequestRating", -1));

        // Forcing opens the popup even after a no, and the stored 0 stays.
        popup.Show(true);
        Assert.True(popup.Active);
        Assert.Equal(0, PlayerPrefs.GetInt("CheckRequestRating", -1));
    }

    [Fact]
    public void A_forced_show_does_not_advance_the_counter()
    {
        using var world = World(3);
        var popup = new GameObject("Rate").AddComponent<PopupRequestRate>();
        popup.Show(true);
        Assert.True(popup.Active);
        Assert.Equal(1, PlayerPrefs.GetInt("CheckRequestRating", 1));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-2L)]
    public void A_frequency_of_zero_or_below_never_offers(long frequency)
    {
        using var world = World(frequency);
        Assert.All(Reads(12), Assert.False);
    }
}
