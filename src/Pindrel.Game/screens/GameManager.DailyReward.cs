using System.Globalization;
using Pindrel.Engine;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>The daily reward: once per local calendar day a step of the seven-step ladder, and the three
/// notifications that announce the next gifts.</summary>
public partial class GameManager
{
    private const int DAILY_REWARD_STEPS = PopupDailyReward.Steps;
    private const long DAILY_REWARD_MIN_SECONDS = 3600;
    private const string NotificationMessage = "Daily Reward: {0} Coins";
    private const long MaxUnixTime = 253_402_300_799; // 9999-12-31 23:59:59 UTC

    /// <summary>The daily reward popup, copied onto the current screen's "Canvas" when a step is handed out.</summary>
    public GameObject popupDailyRewardTemplate = null!;

    /// <summary>The zone whose calendar days count; tests move it.</summary>
    public static TimeZoneInfo LocalTimeZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>The popup the last check opened, while it is open.</summary>
    public PopupDailyReward? ShownDailyReward { get; private set; }

    /// <summary>Runs the check, then plans the notifications again from what it stored.</summary>
    public bool CheckDailyReward()
    {
        bool result = CheckDailyRewardImpl();
        UpdateNotifications(NotificationService.GetNotificationSetting());
        return result;
    }

    /// <summary>Hands out today's step and opens the popup; false, with nothing stored, when none is due.</summary>
    public bool CheckDailyRewardImpl()
    {
        var data = DataManager.Instance;
        long last = data.GetValue(KeyString.DailyRewardLastTime, DEFAULT_DAILY_REWARD_LAST_TIME);
        long now = TimeUtil.UnixTimeStampNow;
        if (!DailyClock.LooksRight(ref last, now)) return false;
        // Also refuses a clock that is behind the stored time; written so that no stored value can overflow it.
        if (last > now - DAILY_REWARD_MIN_SECONDS) return false;
        var canvas = GameObject.Find("Canvas");
        if (canvas == null) return false;
        var lastDate = LocalDateOf(last);
        var today = LocalDateOf(now);
        if (today <= lastDate) return false;
        // A step is recorded only where it can be shown and paid, so a broken set-up costs the player no day.
        if (popupDailyRewardTemplate == null)
        {
            Debug.LogError("GameManager: no daily reward popup is set; the daily reward waits");
            return false;
        }
        var values = PopupDailyReward.GetRewardCoinValues();

        int index = today.DayNumber - lastDate.DayNumber == 1
            ? NextStep(data.GetValue(KeyString.DailyRewardCount, DEFAULT_DAILY_REWARD_COUNT))
            : 0;
        // The day and its coins are stored in one write, so a day is never recorded without its coins nor paid
        // twice, however the game ends; the coins are held back on the balance label and fly when the popup closes.
        int coins = values[index];
        CoinEffect.Instance?.Hold(coins);
        data.SetValues(true, (KeyString.DailyRewardLastTime, now), (KeyString.DailyRewardCount, index),
            (KeyString.CoinBalance, CoinManager.Instance.BalanceWith(coins)));
        var popup = Instantiate(popupDailyRewardTemplate, canvas.transform).Required<PopupDailyReward>();
        popup.Show(index);
        ShownDailyReward = popup;
        return true;
    }

    /// <summary>Notification 1 announces tomorrow's step; 2 and 3 the first step, for a run that breaks.</summary>
    public void ReserveNotifications()
    {
        int count = DataManager.Instance.GetValue(KeyString.DailyRewardCount, DEFAULT_DAILY_REWARD_COUNT);
        var values = PopupDailyReward.GetRewardCoinValues();
        int next = NextStep(count);
        if (next >= values.Count) return;
        Reserve(1, 1, values[next]);
        Reserve(2, 2, values[0]);
        Reserve(3, 3, values[0]);
    }

    public void CancelNotifications()
    {
        for (int id = 1; id <= 3; id++) NotificationService.CancelNotification(id);
    }

    /// <summary>Withdraws the plan and, when the player allows notifications, makes a new one.</summary>
    public void UpdateNotifications(bool enabled)
    {
        CancelNotifications();
        if (enabled) ReserveNotifications();
    }

    private static void Reserve(int id, int days, int coins) =>
        NotificationService.ReserveNotification(id, TimeSpan.FromDays(days), Title,
            string.Format(CultureInfo.InvariantCulture, NotificationMessage, coins), false, false, false);

    // Stored counts outside 0..6 (damaged or edited) still give a valid step.
    private static int NextStep(int count) => (int)(((count + 1L) % DAILY_REWARD_STEPS + DAILY_REWARD_STEPS) % DAILY_REWARD_STEPS);

    // A stored time outside the calendar's range reads as "never", so the player starts the ladder again.
    private static DateOnly LocalDateOf(long unixTime)
    {
        var utc = unixTime is >= 0 and <= MaxUnixTime ? TimeUtil.UnixTimeStampToDateTime(unixTime) : TimeUtil.UNIX_TIME_ZERO;
        return DateOnly.FromDateTime(TimeZoneInfo.ConvertTimeFromUtc(utc, LocalTimeZone));
    }
}
