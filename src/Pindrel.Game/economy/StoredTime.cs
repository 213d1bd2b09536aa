using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Stored moments that lie ahead of the clock: a clock set back, or once set far ahead and put right,
/// would otherwise hold the daily reward and the rewarded video back for as long as the difference.</summary>
public static class StoredTime
{
    /// <summary>How far ahead of the clock a stored moment may lie and still count; beyond it the moment is now.</summary>
    public const long MaxAheadSeconds = 86_400;

    /// <summary>Whether <paramref name="stored"/> lies more than a day after <paramref name="now"/>; if so, logs a
    /// warning naming <paramref name="key"/>, and the caller takes (and stores) now in its place.</summary>
    public static bool IsFarAhead(string key, long stored, long now)
    {
        // now is a real clock reading, far from the ends of the range, so the sum cannot overflow.
        if (stored <= now + MaxAheadSeconds) return false;
        Debug.LogWarning($"{key} {stored} is {stored - now} s ahead of the clock ({now}); taken as now.");
        return true;
    }
}
