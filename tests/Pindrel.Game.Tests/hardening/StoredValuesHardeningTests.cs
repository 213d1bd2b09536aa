using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Hardening;

public sealed class StoredValuesHardeningTests : IDisposable
{
    private static readonly string[] Keys =
        { KeyString.CoinBalance, KeyString.ClearLevelId, KeyString.RecentLevelId, KeyString.AccumWordCount, KeyString.DailyRewardLastTime };

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Damaged_secure_entries_read_as_the_default_with_one_warning_each_and_stay_stored()
    {
        var cases = new JunkCases();
        var good = SecurePrefs.Encrypt("12345");
        // Entries of text that is not a number, written by this game, are damaged too.
        var junk = JunkInput.Texts(good, 1500, cases.Seed)
            .Concat(JunkInput.Texts("not a number", 300, cases.Seed).Select(SecurePrefs.Encrypt));
        int i = 0;
        foreach (var stored in junk)
        {
            var key = Keys[i % Keys.Length];
            PlayerPrefs.SetString(SecurePrefs.Encrypt(key), stored);
            Debug.ClearEntries();
            try
            {
                var read = SecurePrefs.GetLong(key, -77);
                bool decodes = stored.Length > 0 && TryDecrypt(stored, out var plain) && long.TryParse(plain, out _);
                int warnings = Debug.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(key));
                if (!decodes && (read, warnings) != (-77, stored.Length == 0 ? 0 : 1))
                    cases.Fail(i, stored, $"read {read} with {warnings} warnings");
                if (PlayerPrefs.GetString(SecurePrefs.Encrypt(key)) != stored) cases.Fail(i, stored, "the entry was changed");
                var data = new DataManager();
                data.LoadLocal(key, 5);
                if (!decodes && data.GetValue(key, 0) != 5) cases.Fail(i, stored, "start-up did not take the default");
            }
            catch (Exception e)
            {
                cases.Fail(i, stored, $"{e.GetType().Name} escaped: {e.Message}");
            }
            i++;
        }
        cases.AssertNone();
    }

    [Fact]
    public void Stored_values_out_of_range_start_as_their_defaults_and_a_lost_run_count_with_progress_opens_the_main_screen()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pindrel-stored-range-" + Guid.NewGuid().ToString("N"));
        host.Dispose();
        using (new HeadlessHost(dataDir: dir))
        {
            // An edited or damaged store: a negative balance, a recent level far past the last, no run count at all.
            SecurePrefs.SetInt(KeyString.CoinBalance, -5);
            SecurePrefs.SetInt(KeyString.RecentLevelId, 100_000);
            SecurePrefs.SetInt(KeyString.ClearLevelId, 3);
            PlayerPrefs.Save();
        }

        using var game = new Flows.GameSession(dataDir: dir);
        game.WaitForScene(SceneMain.SceneName);
        int daily = game.CollectDailyRewardIfShown();

        Assert.Equal(CoinManager.INIT_BALANCE + daily, CoinManager.Instance.Balance);
        Assert.Equal(LevelManager.DEFAULT_RECENT_LEVEL_ID, DataManager.Instance.GetValue(KeyString.RecentLevelId, -1));
        Assert.Equal(3, LevelManager.Instance.ClearLevelId);
        foreach (var key in new[] { KeyString.CoinBalance, KeyString.RecentLevelId })
            Assert.Single(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"stored {key} "));
    }

    [Fact]
    public void A_damaged_snapshot_changes_no_value_and_a_readable_one_changes_only_registered_whole_numbers()
    {
        var data = new DataManager();
        data.LoadLocal(KeyString.CoinBalance, 300);
        data.LoadLocal(KeyString.ClearLevelId, 12);
        data.LoadLocal(KeyString.DailyRewardLastTime, 1_700_000_000L);
        var good = data.ToJson();
        var cases = new JunkCases();
        int i = 0;
        foreach (var snapshot in JunkInput.Texts(good, 3000, cases.Seed))
        {
            var before = data.ToJson();
            Debug.ClearEntries();
            try
            {
                data.FromJson(snapshot);
            }
            catch (Exception e)
            {
                cases.Fail(i++, snapshot, $"{e.GetType().Name} escaped: {e.Message}");
                continue;
            }
            var after = data.ToJson();
            bool readable = Json.TryDeserialize(snapshot, out var parsed, out _) && parsed is IDictionary<string, object?>;
            if (!readable && after != before) cases.Fail(i, snapshot, $"changed {before} to {after}");
            if (!readable && snapshot.Length > 0 && !Debug.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("snapshot")))
                cases.Fail(i, snapshot, "refused without a warning");
            if (readable)
            {
                var members = (IDictionary<string, object?>)parsed!;
                foreach (var (key, value) in Assert.IsAssignableFrom<IDictionary<string, object?>>(Json.Deserialize(after)))
                    if (!Equals(value, Assert.IsAssignableFrom<IDictionary<string, object?>>(Json.Deserialize(before))[key]) && (members.TryGetValue(key, out var member) ? member : null) is not long)
                        cases.Fail(i, snapshot, $"{key} changed to {value} from a member that is no whole number");
            }
            // Each case starts from the same values again.
            data.FromJson(good);
            i++;
        }
        cases.AssertNone();
    }

    [Theory]
    [InlineData("{\"CoinBalance\":\"\\ud800\",\"ClearLevelId\":3}")]
    [InlineData("{\"CoinBalance\":9,\"Cle\\ud800\":3}")]
    public void A_snapshot_with_a_lone_surrogate_is_refused_with_a_warning(string snapshot)
    {
        var data = new DataManager();
        data.LoadLocal(KeyString.CoinBalance, 300);
        Debug.ClearEntries();
        data.FromJson(snapshot);
        Assert.Equal("{\"CoinBalance\":300}", data.ToJson());
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("snapshot"));
    }

    [Fact]
    public void An_entry_that_decrypts_to_no_number_reads_as_the_default_with_a_warning()
    {
        PlayerPrefs.SetString(SecurePrefs.Encrypt(KeyString.CoinBalance), SecurePrefs.Encrypt("lots"));
        Debug.ClearEntries();
        Assert.Equal(300, SecurePrefs.GetInt(KeyString.CoinBalance, 300));
        Assert.Single(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(KeyString.CoinBalance));
    }

    private static bool TryDecrypt(string text, out string? plain)
    {
        try
        {
            plain = SecurePrefs.Decrypt(text);
            return true;
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException)
        {
            plain = null;
            return false;
        }
    }
}
