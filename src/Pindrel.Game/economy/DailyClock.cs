using Pindrel.Engine;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>Whether the clock can be trusted for the daily reward. The latest time ever seen is kept: a clock more
/// than a day behind it looks wrong, and while it does, nothing is paid and nothing stored changes, so a clock set
/// back and put right again neither pays a day twice nor restarts the ladder. If the clock keeps running behind for
/// a whole day of its own, it is the earlier reading that was wrong (a clock once set far ahead): the clock is then
/// believed again, counting from the moment it was first seen behind.</summary>
public static class DailyClock
{
    public const string LatestKey = "DailyRewardLatestTime";
    public const string BehindSinceKey = "DailyRewardBehindSince";
    private const long Day = 86_400;

    /// <summary>True when the daily reward may be decided at <paramref name="now"/>; <paramref name="last"/> is the
    /// stored time of the last step, replaced (and stored) when the clock is believed again after a day behind.</summary>
    public static bool LooksRight(ref long last, long now)
    {
        long stored = SecurePrefs.GetLong(LatestKey, 0);
        long latest = Math.Max(stored, last);
        long since = SecurePrefs.GetLong(BehindSinceKey, -1);
        if (now >= latest - StoredTime.MaxAheadSeconds)
        {
            if (now > stored || since >= 0)
            {
                SecurePrefs.SetLong(LatestKey, Math.Max(now, stored));
                SecurePrefs.DeleteKey(BehindSinceKey);
                SecurePrefs.Save();
            }
            return true;
        }
        if (since < 0 || since > now)
        {
            Debug.LogWarning($"Daily reward: the clock ({now}) is {latest - now} s behind the latest time seen ({latest}); "
                             + "nothing is paid or changed until it is right.");
            SecurePrefs.SetLong(BehindSinceKey, now);
            SecurePrefs.Save();
            return false;
        }
        if (now - since < Day) return false;
        Debug.LogWarning($"Daily reward: the clock has run a day behind the latest time seen ({latest}); it is believed again from {since}.");
        last = Math.Min(last, since);
        DataManager.Instance.SetValue(KeyString.DailyRewardLastTime, last, true);
        SecurePrefs.SetLong(LatestKey, now);
        SecurePrefs.DeleteKey(BehindSinceKey);
        SecurePrefs.Save();
        return true;
    }
}
