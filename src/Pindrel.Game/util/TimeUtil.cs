namespace Quarrow.Vantle.Util;

/// <summary>Unix timestamps: signed whole seconds since 1970-01-01 00:00:00 UTC.</summary>
public static class TimeUtil
{
    public static readonly DateTime UNIX_TIME_ZERO = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Where "now" comes from; tests move the clock here.</summary>
    public static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public static long DateTimeToUnixTimeStamp(DateTime dateTime)
        => (long)(dateTime - UNIX_TIME_ZERO).TotalSeconds;

    public static DateTime UnixTimeStampToDateTime(long unixTimeStamp)
        => UNIX_TIME_ZERO.AddSeconds(unixTimeStamp);

    public static long UnixTimeStampNow => DateTimeToUnixTimeStamp(UtcNow());
}
