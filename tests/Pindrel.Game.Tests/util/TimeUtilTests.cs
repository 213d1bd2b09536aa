/*
 * Checks the conversion between DateTime and Unix seconds in both directions, on either side of
 * the epoch.
 */
using System.Globalization;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Util;

public class TimeUtilTests
{
    /// <summary>
    /// Half a second before the epoch is -0.5 and becomes 0, where rounding down would give -1;
    /// likewise -1.5 becomes -1.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:00.0", DateTimeKind.Utc, 0)]
    [InlineData("1970-01-01T00:00:01.9", DateTimeKind.Utc, 1)]
    [InlineData("1969-12-31T23:59:59.5", DateTimeKind.Utc, 0)]
    [InlineData("1969-12-31T23:59:58.5", DateTimeKind.Utc, -1)]
    [InlineData("2038-01-19T03:14:08.0", DateTimeKind.Utc, 2_147_483_648)]
    // The kind is not converted: calendar fields count as they stand.
    [InlineData("1970-01-01T00:00:01.0", DateTimeKind.Local, 1)]
    public void Date_times_become_whole_seconds_truncated_toward_zero(string when, DateTimeKind kind, long expected)
    {
        // SpecifyKind only relabels the parsed value and leaves the clock time alone, so the
        // result does not depend on the machine's time zone.
        var dateTime = DateTime.SpecifyKind(DateTime.Parse(when, CultureInfo.InvariantCulture), kind);
        Assert.Equal(expected, TimeUtil.DateTimeToUnixTimeStamp(dateTime));
    }

    [Theory]
    [InlineData(0, "1970-01-01T00:00:00")]
    [InlineData(86_400, "1970-01-02T00:00:00")]
    [InlineData(-1, "1969-12-31T23:59:59")]
    public void Timestamps_become_utc_date_times(long stamp, string expected)
    {
        var dateTime = TimeUtil.UnixTimeStampToDateTime(stamp);
        Assert.Equal(DateTimeKind.Utc, dateTime.Kind);
        // The "s" format shows no zone, hence the separate check of Kind.
        Assert.Equal(expected, dateTime.ToString("s", CultureInfo.InvariantCulture));
        Assert.Equal(stamp, TimeUtil.DateTimeToUnixTimeStamp(dateTime));
    }
}
