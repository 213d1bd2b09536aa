using System.Globalization;
using System.Numerics;
using Pindrel.Engine;
using Pindrel.Platform.Interop;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Economy;

public sealed class DailyRewardTests : IDisposable
{
    // East of UTC, so a calendar day taken in UTC instead of local time shows.
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+9", TimeSpan.FromHours(9), "Test+9", "Test+9");
    private static readonly int[] Ladder = { 10, 20, 30, 40, 50, 60, 100 };

    private EconomyWorld world;
    private GameManager manager = null!;

    public DailyRewardTests()
    {
        world = Start(null);
    }

    public void Dispose() => world.Dispose();

    private EconomyWorld Start(IDictionary<string, object?>? remote)
    {
        var started = new EconomyWorld(w =>
        {
            w.BuildCoinScreen();
            // Inactive, so its start-up sequence does not run; the checks need none of it.
            var go = new GameObject("GameManager");
            go.SetActive(false);
            manager = go.AddComponent<GameManager>();
            manager.popupDailyRewardTemplate = BuildPopupTemplate(w);
        }, remote);
        GameManager.LocalTimeZone = Zone;
        DataManager.Instance.LoadLocal(KeyString.DailyRewardCount, GameManager.DEFAULT_DAILY_REWARD_COUNT);
        DataManager.Instance.LoadLocal(KeyString.DailyRewardLastTime, GameManager.DEFAULT_DAILY_REWARD_LAST_TIME);
        started.Host.Step();
        return started;
    }

    private static GameObject BuildPopupTemplate(EconomyWorld w)
    {
        var popupGo = GameObject.CreateTemplate("PopupDailyReward", typeof(RectTransform));
        var popup = popupGo.AddComponent<PopupDailyReward>();
        var list = w.Child("ItemList", Vector2.Zero, popupGo.transform);
        var item = w.Child("Item", Vector2.Zero, popupGo.transform);
        item.gameObject.AddComponent<Image>();
        var tile = item.gameObject.AddComponent<DailyRewardItem>();
        tile.textCoin = w.Child("Coin", Vector2.Zero, item).gameObject.AddComponent<Text>();
        tile.textDay = w.Child("Day", Vector2.Zero, item).gameObject.AddComponent<Text>();
        tile.imageToday = w.Child("Today", Vector2.Zero, item).gameObject.AddComponent<Image>();
        tile.spriteReceived = Resources.Load<Sprite>("UI/check");
        tile.spriteFuture = Resources.Load<Sprite>("UI/gift");
        popup.dailyItem = item.gameObject;
        popup.itemList = list.gameObject;
        popup.itemsSpacing = new Vector2(200, 240);
        return popupGo;
    }

    private static long Unix(string local) =>
        new DateTimeOffset(DateTime.ParseExact(local, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), Zone.BaseUtcOffset).ToUnixTimeSeconds();

    private void ClockAt(string local) => world.Now = DateTimeOffset.FromUnixTimeSeconds(Unix(local)).UtcDateTime;

    private static int StoredIndex => DataManager.Instance.GetValue(KeyString.DailyRewardCount, -99);

    private static long StoredTime => DataManager.Instance.GetValue(KeyString.DailyRewardLastTime, -99L);

    private static void Store(int index, string localTime)
    {
        DataManager.Instance.SetValue(KeyString.DailyRewardCount, index, true);
        DataManager.Instance.SetValue(KeyString.DailyRewardLastTime, Unix(localTime), true);
    }

    private static PopupDailyReward? OpenPopup => Pindrel.Engine.Object.FindObjectOfType<PopupDailyReward>();

    private void ClosePopup()
    {
        OpenPopup!.Hide();
        world.Host.Step();
    }

    [Fact]
    public void Seven_consecutive_days_climb_the_ladder_and_the_eighth_starts_again()
    {
        var indices = new List<int>();
        for (int day = 0; day < 8; day++)
        {
            ClockAt($"2026-03-{10 + day} 00:45");
            Assert.True(manager.CheckDailyRewardImpl(), $"day {day + 1}");
            indices.Add(StoredIndex);
            if (day == 0) Assert.Equal(new[] { 1, 2, 2, 2, 2, 2, 2 }, OpenPopup!.Items.Select(i => (int)i.State));
            ClosePopup();
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 0 }, indices);
    }

    [Theory]
    [InlineData("2026-03-10 08:00", "2026-03-10 20:00", -1)] // the same calendar day
    [InlineData("2026-03-10 23:30", "2026-03-11 00:10", -1)] // under an hour, across midnight
    [InlineData("2026-03-10 23:30", "2026-03-11 00:31", 5)]
    [InlineData("2026-03-10 12:00", "2026-03-12 12:00", 0)] // a day missed
    [InlineData("2026-03-10 12:00", "2026-03-09 12:00", -1)] // the clock behind the stored time
    public void A_step_is_due_once_per_local_calendar_day(string last, string now, int expectedIndex)
    {
        Store(4, last);
        ClockAt(now);

        bool handedOut = manager.CheckDailyRewardImpl();

        Assert.Equal(expectedIndex >= 0, handedOut);
        Assert.Equal(handedOut, OpenPopup != null);
        Assert.Equal(handedOut ? expectedIndex : 4, StoredIndex);
        Assert.Equal(handedOut ? Unix(now) : Unix(last), StoredTime);
    }

    [Fact]
    public void The_popup_shows_the_ladder_four_over_three_and_todays_coins_fly_when_it_closes()
    {
        Store(1, "2026-03-10 12:00");
        ClockAt("2026-03-11 12:00");
        CoinManager.Instance.Balance = 300;
        world.Host.Step();

        Assert.True(manager.CheckDailyRewardImpl());
        // Paid and stored with the day; the label holds the coins back until they fly.
        Assert.Equal(330, SecurePrefs.GetInt(KeyString.CoinBalance, 0));
        world.Host.Step();
        Assert.Equal("300", world.Label.Required<Text>().text);

        var items = OpenPopup!.Items;
        Assert.Equal(new[] { 0, 0, 1, 2, 2, 2, 2 }, items.Select(i => (int)i.State));
        Assert.Equal(Ladder, items.Select(i => i.Coin));
        Assert.Equal("Day 3", items[2].textDay.text);
        Assert.True(items[2].imageToday.gameObject.activeSelf);
        Assert.False(items[3].imageToday.gameObject.activeSelf);
        Assert.Equal(Resources.Load<Sprite>("UI/check")?.texture, items[0].Required<Image>().sprite?.texture);
        var expected = new[] { (-300, 120), (-100, 120), (100, 120), (300, 120), (-200, -120), (0, -120), (200, -120) };
        Assert.Equal(expected, items.Select(i => i.Required<RectTransform>().anchoredPosition).Select(p => ((int)p.X, (int)p.Y)));

        ClosePopup();
        Assert.Equal(330, CoinManager.Instance.Balance);
        Assert.Null(OpenPopup);
        Assert.True(world.CoinsInFlight > 0);
        world.Host.StepSeconds(2.5f);
        Assert.Equal("330", world.Label.Required<Text>().text);
    }

    [Theory]
    [InlineData(6, 10)]
    [InlineData(2, 40)]
    public void Notifications_announce_tomorrows_step_and_then_the_first_step(int index, int tomorrow)
    {
        Store(index, "2026-03-10 12:00");
        using var recorder = JavaRuntime.StartRecording();

        manager.UpdateNotifications(true);

        var calls = recorder.Calls.Where(c => c.ClassName == NotificationService.ClassName)
            .Select(c => $"{c.Member}({string.Join(",", c.Args)})");
        Assert.Equal(new[]
        {
            "cancelNotification(1)", "cancelNotification(2)", "cancelNotification(3)",
            $"reserveNotification(1,86400,Pindrel,Daily Reward: {tomorrow} Coins,False,False,False)",
            "reserveNotification(2,172800,Pindrel,Daily Reward: 10 Coins,False,False,False)",
            "reserveNotification(3,259200,Pindrel,Daily Reward: 10 Coins,False,False,False)",
        }, calls);
    }

    [Fact]
    public void With_notifications_off_a_check_still_withdraws_the_plan_and_makes_none()
    {
        NotificationService.SetNotificationSetting(false);
        ClockAt("2026-03-10 12:00");
        using var recorder = JavaRuntime.StartRecording();

        Assert.True(manager.CheckDailyReward());

        Assert.Equal(new[] { "cancelNotification", "cancelNotification", "cancelNotification" },
            recorder.Calls.Where(c => c.ClassName == NotificationService.ClassName).Select(c => c.Member));
    }

    /// <summary>Remote ladder texts that cannot be used as they stand.</summary>
    public static TheoryData<string> UnusableLadders => new()
    {
        "", " ", ",", "10,20,30,40,50,60,100,", ",10,20", "10,,30", "+10", "-10", "2.5", "10.0", "2147483648",
        "-2147483648", "4294967306", "99999999999999999999", "100001", "0", "10,0,30", "10,-20,30", "10,x,30",
        "1e3", "0x10", "10;20;30", "10 20 30", "\uFF11\uFF10", "\u0663", "1,000", "NaN", "Infinity", "true",
        "[10,20]", "\"10\"", "(10)", "10,20,30,40,50,60,100,x", "\u00BD", "10\u000020",
    };

    [Theory]
    [MemberData(nameof(UnusableLadders))]
    public void A_ladder_that_cannot_be_used_gives_the_shipped_ladder_with_one_warning(string ladder)
    {
        world.Dispose();
        world = Start(new Dictionary<string, object?> { ["DailyReward"] = ladder });
        CoinManager.Instance.Balance = 300;
        var paid = new List<int>();
        for (int day = 0; day < 2; day++)
        {
            ClockAt($"2026-03-{10 + day} 12:00");
            int before = CoinManager.Instance.Balance;
            Assert.True(manager.CheckDailyReward(), $"day {day + 1}");
            Assert.Equal(Ladder, OpenPopup!.Items.Select(i => i.Coin));
            ClosePopup();
            paid.Add(CoinManager.Instance.Balance - before);
        }

        Assert.Equal(new[] { 10, 20 }, paid);
        Assert.Single(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("DailyReward:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_short_ladder_pays_every_day_with_its_last_step_repeated_and_one_warning()
    {
        world.Dispose();
        world = Start(new Dictionary<string, object?> { ["DailyReward"] = "10, 20,30" });
        CoinManager.Instance.Balance = 300;
        var paid = new List<int>();
        for (int day = 0; day < 5; day++)
        {
            ClockAt($"2026-03-{10 + day} 12:00");
            int before = CoinManager.Instance.Balance;
            Assert.True(manager.CheckDailyReward(), $"day {day + 1}");
            Assert.Equal(new[] { 10, 20, 30, 30, 30, 30, 30 }, OpenPopup!.Items.Select(i => i.Coin));
            ClosePopup();
            paid.Add(CoinManager.Instance.Balance - before);
        }

        Assert.Equal(new[] { 10, 20, 30, 30, 30 }, paid);
        Assert.Equal(4, StoredIndex);
        Assert.Single(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"10, 20,30\" has 3 of 7 steps"));
    }

    [Theory]
    [InlineData("2029-06-01 12:00", true)] // the clock was once set years ahead, then put right
    [InlineData("2026-03-13 12:00", true)] // the clock set back three days
    [InlineData("2026-03-10 20:00", false)] // the clock set back eight hours: that is waited out
    public void A_stored_step_more_than_a_day_ahead_is_kept_until_the_clock_has_run_a_day_behind_it(string stored, bool farAhead)
    {
        Store(3, stored);
        ClockAt("2026-03-10 12:00");

        Assert.False(manager.CheckDailyRewardImpl());
        Assert.Equal(farAhead, Debug.Contains(LogLevel.Warning, "behind the latest time seen"));
        Assert.Equal(Unix(stored), StoredTime);
        Assert.Equal(3, StoredIndex);

        ClockAt("2026-03-11 12:00");
        Assert.True(manager.CheckDailyRewardImpl());
        Assert.Equal(4, StoredIndex);
    }

    [Theory]
    [InlineData(new[] { 0, -3, 0, 1 }, new[] { 10, 0, 0, 20 })] // set back three days, then put right
    [InlineData(new[] { 1, 0, 2 }, new[] { 10, 0, 20 })] // a day ahead, then put right: the ladder goes on
    [InlineData(new[] { 0, -3, -3, 0 }, new[] { 10, 0, 0, 0 })] // two starts while set back
    public void A_wrong_clock_neither_pays_a_day_twice_nor_restarts_the_ladder(int[] dayOffsets, int[] expectedPaid)
    {
        CoinManager.Instance.Balance = 300;
        var paid = new List<int>();
        for (int i = 0; i < dayOffsets.Length; i++)
        {
            // A start an hour after the one before it, on the host's clock moved by whole days.
            world.Now = DateTimeOffset.FromUnixTimeSeconds(Unix("2026-03-10 12:00") + dayOffsets[i] * 86_400L + i * 3600L).UtcDateTime;
            int before = CoinManager.Instance.Balance;
            if (manager.CheckDailyReward()) ClosePopup();
            paid.Add(CoinManager.Instance.Balance - before);
        }

        Assert.Equal(expectedPaid, paid);
    }
}
