using Quarrow.Brimble;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.PlayThrough;

/// <summary>A wall clock that only moves when told, in a fixed zone nine hours east of UTC, so calendar days and
/// advert cool-downs fall the same way on every machine. Disposing gives the real clock back.</summary>
internal sealed class MovedClock : IDisposable
{
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+09", TimeSpan.FromHours(9), "Test+09", "Test+09");

    // 09:00 local: a day of play moved by minutes never crosses local midnight on its own.
    public DateTime Now { get; private set; } = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public MovedClock()
    {
        TimeUtil.UtcNow = () => Now;
        GameManager.LocalTimeZone = Zone;
    }

    public void Advance(TimeSpan by) => Now += by;

    /// <summary>09:00 local on the next calendar day: the minutes of a long catalogue add up to more than a day, so
    /// moving by a whole day would let them carry play past local midnight.</summary>
    public void NextMorning() => Now = Now.Date.AddDays(1);

    public void Dispose()
    {
        TimeUtil.UtcNow = () => DateTime.UtcNow;
        GameManager.LocalTimeZone = TimeZoneInfo.Local;
    }
}
