using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Common;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Data;

public sealed class DataManagerTests : IDisposable
{
    private const string FreshSnapshot =
        "{\"DailyRewardCount\":-1,\"DailyRewardLastTime\":0,\"ClearLevelId\":0,\"RecentLevelId\":1,\"AccumWordCount\":0,\"CoinBalance\":300}";

    private readonly HeadlessHost host = new();
    private readonly DataManager data = new();
    private readonly RecordingCloudClient cloud = new();
    private readonly List<string> announced = new();

    public DataManagerTests()
    {
        // The registrations of start-up, in its order: daily reward, level progress, coins.
        data.LoadLocal(KeyString.DailyRewardCount, -1);
        data.LoadLocal(KeyString.DailyRewardLastTime, 0L);
        data.LoadLocal(KeyString.ClearLevelId, 0);
        data.LoadLocal(KeyString.RecentLevelId, 1);
        data.LoadLocal(KeyString.AccumWordCount, 0);
        data.LoadLocal(KeyString.CoinBalance, 300);
        data.ConnectCloud(cloud);
        data.ValueChangedEvent += announced.Add;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_fresh_device_gives_the_fresh_snapshot_and_writes_nothing()
    {
        Assert.Equal(FreshSnapshot, data.ToJson());
        Assert.Empty(PlayerPrefs.Store.Keys);
    }

    [Fact]
    public void SetValue_stores_flushes_and_announces_every_time_but_mirrors_only_when_on()
    {
        data.SetValue(KeyString.CoinBalance, 5, true);
        data.SetValue(KeyString.CoinBalance, 5, true);

        Assert.Equal(new[] { "CoinBalance", "CoinBalance" }, announced);
        Assert.Equal(5, SecurePrefs.GetInt("CoinBalance", 0));
        Assert.Empty(cloud.Published);
        // Flushed: a store reopened from the file sees the value.
        Assert.True(new PreferenceStore(PlayerPrefs.Store.FilePath).HasKey(SecurePrefs.Encrypt("CoinBalance")));
        Assert.Equal(5, data.GetValue(KeyString.CoinBalance, 0));
    }

    [Fact]
    public void SetValues_stores_each_in_its_kind_and_flushes_then_announces_and_mirrors_in_order()
    {
        data.UseCloudSync = true;
        cloud.Published.Clear();

        data.SetValues(true, (KeyString.DailyRewardLastTime, 1_700_000_000L), (KeyString.CoinBalance, 330));

        var file = new PreferenceStore(PlayerPrefs.Store.FilePath);
        Assert.True(file.HasKey(SecurePrefs.Encrypt("DailyRewardLastTime")) && file.HasKey(SecurePrefs.Encrypt("CoinBalance")));
        Assert.Equal((1_700_000_000L, 330), (data.GetValue(KeyString.DailyRewardLastTime, 0L), data.GetValue(KeyString.CoinBalance, 0)));
        Assert.Equal(new[] { "DailyRewardLastTime", "CoinBalance" }, announced);
        Assert.Equal(30, Published().Earned);
        Assert.Throws<InvalidCastException>(() => data.GetValue(KeyString.CoinBalance, 0L));
    }

    [Fact]
    public void SetValues_with_an_unregistered_key_changes_nothing()
    {
        Assert.Throws<InvalidOperationException>(() => data.SetValues(false, (KeyString.CoinBalance, 5), ("Unknown", 1)));

        Assert.Equal(300, data.GetValue(KeyString.CoinBalance, 0));
        Assert.Empty(PlayerPrefs.Store.Keys);
        Assert.Empty(announced);
    }

    [Fact]
    public void Values_survive_a_restart_through_the_secure_store()
    {
        data.SetValue(KeyString.DailyRewardLastTime, 1_700_000_000L, true);
        var next = new DataManager();
        next.LoadLocal(KeyString.DailyRewardLastTime, 0L);
        Assert.Equal(1_700_000_000L, next.GetValue(KeyString.DailyRewardLastTime, 0L));
    }

    [Fact]
    public void GetValue_of_an_unknown_key_gives_the_default_and_of_the_other_kind_fails()
    {
        Assert.Equal(7, data.GetValue("Unknown", 7));
        Assert.DoesNotContain("Unknown", data.ToJson());
        Assert.Throws<InvalidCastException>(() => data.GetValue(KeyString.CoinBalance, 0L));
    }

    [Fact]
    public void Switching_sync_on_publishes_this_computers_record_and_each_synced_change_publishes_it_again()
    {
        data.UseCloudSync = false;
        Assert.Empty(cloud.Published);
        Assert.Equal(0, PlayerPrefs.GetInt(KeyString.UseCloudSync, -1));

        data.UseCloudSync = true;
        Assert.Equal((data.CloudComputer, 0L, 0L), (Published().Computer, Published().Earned, Published().Spent));
        Assert.Equal(1, PlayerPrefs.GetInt(KeyString.UseCloudSync, -1));

        cloud.Published.Clear();
        data.SetValue(KeyString.CoinBalance, 250, true);
        data.SetValue(KeyString.ClearLevelId, 3, false);
        Assert.Single(cloud.Published);
        Assert.Equal((0L, 50L, 0), (Published().Earned, Published().Spent, Published().ClearLevel));
    }

    [Fact]
    public void Records_of_other_computers_are_merged_only_while_sync_is_on()
    {
        var other = new CloudRecord("other", 4, 6, 9, 7, 1_800_000_000, 120, 20, [new DailyClaim(1_700_000_000, 2, 40)]);
        cloud.Strings[CloudKeys.Records] = $"[{{\"name\":\"other.json\",\"text\":{System.Text.Json.JsonSerializer.Serialize(other.ToJson())}}}]";
        Live.Of<CloudSync>().OnValueChanged("[\"cloud.records\"]");
        Assert.Equal(300, data.GetValue(KeyString.CoinBalance, 0));

        data.UseCloudSync = true;
        Live.Of<CloudSync>().OnValueChanged("[\"cloud.records\"]");
        Assert.Equal("{\"DailyRewardCount\":2,\"DailyRewardLastTime\":1700000000,\"ClearLevelId\":6,\"RecentLevelId\":7,\"AccumWordCount\":9,\"CoinBalance\":440}",
            data.ToJson());
        // Taken over, not booked as this computer's own: its record still holds nothing of it.
        Assert.Equal((0L, 0L), (Published().Earned, Published().Spent));
        announced.Clear();
        Live.Of<CloudSync>().OnValueChanged("[\"cloud.records\"]");
        Assert.Empty(announced);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("[1,2]", "")]
    [InlineData("{\"CoinBalance\":1.5,\"Foo\":3,\"ClearLevelId\":\"7\"}", "")]
    [InlineData("{\"CoinBalance\":42}", "CoinBalance=42")]
    [InlineData("{\"DailyRewardLastTime\":-9,\"CoinBalance\":4294967301}", "DailyRewardLastTime=-9 CoinBalance=5")]
    [InlineData("{\"RecentLevelId\":true,\"AccumWordCount\":null,\"ClearLevelId\":[1],\"CoinBalance\":{\"a\":1}}", "")]
    [InlineData("{\"ClearLevelId\":4,\"CoinBalance\":123456789012345678901234567890}", "")]
    [InlineData("{\"ClearLevelId\":4,", "")]
    public void FromJson_applies_only_registered_whole_numbers_of_a_readable_object(string? snapshot, string expectedChanges)
    {
        var before = Json.Deserialize(data.ToJson()) as IDictionary<string, object?>;

        // Applied exactly when something of the game's could be taken from it.
        Assert.Equal(expectedChanges != "", data.FromJson(snapshot));

        var after = Assert.IsAssignableFrom<IDictionary<string, object?>>(Json.Deserialize(data.ToJson()));
        var changes = string.Join(" ", after.Where(m => !Equals(before![m.Key], m.Value)).Select(m => $"{m.Key}={m.Value}"));
        Assert.Equal(expectedChanges, changes);
        Assert.Equal(expectedChanges.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split('=')[0]), announced);
        Assert.Empty(cloud.Published);
    }

    [Theory]
    [InlineData("{\"ClearLevelId\":4,\"CoinBalance\":-500}", "CoinBalance")]
    [InlineData("{\"CoinBalance\":4294966796,\"ClearLevelId\":4}", "CoinBalance")]
    [InlineData("{\"ClearLevelId\":11,\"CoinBalance\":9}", "ClearLevelId")]
    [InlineData("{\"DailyRewardLastTime\":-1}", "DailyRewardLastTime")]
    public void A_snapshot_with_a_value_out_of_its_range_changes_nothing_and_names_the_key(string snapshot, string key)
    {
        data.SetRange(KeyString.CoinBalance, 0, int.MaxValue);
        data.SetRange(KeyString.ClearLevelId, 0, 10);
        data.SetRange(KeyString.DailyRewardLastTime, 0, long.MaxValue);
        Debug.ClearEntries();

        Assert.False(data.FromJson(snapshot));

        Assert.Equal(FreshSnapshot, data.ToJson());
        Assert.Empty(announced);
        Assert.Single(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{key}'"));
        Assert.True(data.FromJson("{\"ClearLevelId\":10,\"CoinBalance\":2147483647}"));
        Assert.Equal((10, int.MaxValue), (data.GetValue(KeyString.ClearLevelId, 0), data.GetValue(KeyString.CoinBalance, 0)));
    }

    [Fact]
    public void A_record_out_of_range_is_refused_and_logged_and_changes_nothing()
    {
        data.UseCloudSync = true;
        Debug.ClearEntries();
        var bad = new CloudRecord("other", 1, 5, 5, 1, 0, -500, 0, []).ToJson();
        cloud.Strings[CloudKeys.Records] = $"[{{\"name\":\"other.json\",\"text\":{System.Text.Json.JsonSerializer.Serialize(bad)}}}]";
        Live.Of<CloudSync>().OnValueChanged("[\"cloud.records\"]");

        Assert.Equal((300, 0), (data.GetValue(KeyString.CoinBalance, 0), data.GetValue(KeyString.ClearLevelId, 0)));
        Assert.Empty(announced);
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("other.json refused") && e.Message.Contains("earned"));
    }

    [Fact]
    public void An_unreadable_snapshot_is_logged_and_changes_nothing()
    {
        Debug.ClearEntries();
        Assert.False(data.FromJson("{\"ClearLevelId\":4,\"CoinBalance\":99999999999999999999}"));
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("64-bit"));
        Assert.Equal(FreshSnapshot, data.ToJson());
    }

    private CloudRecord Published() => CloudRecord.Read("own.json", cloud.Published[^1]) ?? throw new Xunit.Sdk.XunitException("unreadable record");
}
