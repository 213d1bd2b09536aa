using System.Globalization;
using System.Text.Json;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>
/// This computer's own part of the cloud record: a name of its own, its running totals of coins earned and spent,
/// the daily rewards it handed out and when it last chose a level. Kept in the secure store beside the values and
/// written in the same flush as the change that moved them, so a kill at any moment leaves both or neither.
/// </summary>
public sealed class CloudLedger
{
    private const string ComputerKey = "CloudComputer";
    private const string SequenceKey = "CloudSequence";
    private const string EarnedKey = "CloudEarned";
    private const string SpentKey = "CloudSpent";
    private const string RecentTimeKey = "CloudRecentTime";
    private const string RecentLevelKey = "CloudRecentLevel";
    private const string DailyKey = "CloudDaily";

    private readonly List<DailyClaim> daily = new();
    private long sequence;
    private long earned;
    private long spent;
    private long recentTime;
    private int recentLevel;

    public string Computer { get; }

    private CloudLedger(string computer) => Computer = computer;

    /// <summary>The stored ledger; on first use one that accounts for the balance and daily reward held so far.</summary>
    public static CloudLedger Load(int balance, int start, int recentLevel, long dailyTime, int dailyStep)
    {
        var computer = SecurePrefs.GetString(ComputerKey, "");
        var ledger = new CloudLedger(computer.Length > 0 ? computer : Guid.NewGuid().ToString("N"));
        if (computer.Length == 0)
        {
            ledger.earned = Math.Max(0, balance - start);
            ledger.spent = Math.Max(0, start - balance);
            ledger.recentLevel = recentLevel;
            // A day taken before the ledger existed is known with its time only: its coins are in the balance already.
            if (dailyTime > 0) ledger.daily.Add(new DailyClaim(dailyTime, Math.Clamp(dailyStep, 0, 6), 0));
            return ledger;
        }
        ledger.sequence = SecurePrefs.GetLong(SequenceKey, 0);
        ledger.earned = SecurePrefs.GetLong(EarnedKey, 0);
        ledger.spent = SecurePrefs.GetLong(SpentKey, 0);
        ledger.recentTime = SecurePrefs.GetLong(RecentTimeKey, 0);
        ledger.recentLevel = SecurePrefs.GetInt(RecentLevelKey, recentLevel);
        foreach (var claim in ReadDaily(SecurePrefs.GetString(DailyKey, "[]"))) ledger.daily.Add(claim);
        return ledger;
    }

    /// <summary>Books a change this computer made; the caller flushes the store right after, with the value.</summary>
    public void Observe(string key, long old, long value, DailyClaim? claim = null)
    {
        switch (key)
        {
            case KeyString.CoinBalance when claim is { } paid:
                daily.Add(paid with { Coins = (int)Math.Max(0, value - old) });
                break;
            case KeyString.CoinBalance when value > old:
                earned += value - old;
                break;
            case KeyString.CoinBalance:
                spent += old - value;
                break;
            case KeyString.RecentLevelId:
                recentLevel = (int)value;
                recentTime = TimeUtil.UnixTimeStampNow;
                break;
            case KeyString.DailyRewardLastTime or KeyString.DailyRewardCount when claim == null:
                // A moved clock (the stored time set to now) is no daily reward of its own.
                break;
        }
        sequence++;
        Store();
    }

    /// <summary>The record to publish. A ledger that was never stored is stored first: a computer whose name changed
    /// from one run to the next would count its coins twice.</summary>
    public CloudRecord Record(int clearLevel, int words)
    {
        if (!SecurePrefs.HasKey(ComputerKey))
        {
            Store();
            SecurePrefs.Save();
        }
        return new CloudRecord(Computer, sequence, clearLevel, words, recentLevel, recentTime, earned, spent, daily.ToArray());
    }

    private void Store()
    {
        SecurePrefs.SetString(ComputerKey, Computer);
        SecurePrefs.SetLong(SequenceKey, sequence);
        SecurePrefs.SetLong(EarnedKey, earned);
        SecurePrefs.SetLong(SpentKey, spent);
        SecurePrefs.SetLong(RecentTimeKey, recentTime);
        SecurePrefs.SetInt(RecentLevelKey, recentLevel);
        SecurePrefs.SetString(DailyKey, WriteDaily(daily));
    }

    private static string WriteDaily(List<DailyClaim> claims) =>
        "[" + string.Join(",", claims.Select(c => string.Create(CultureInfo.InvariantCulture, $"[{c.Time},{c.Step},{c.Coins}]"))) + "]";

    private static List<DailyClaim> ReadDaily(string text)
    {
        var claims = new List<DailyClaim>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var e in doc.RootElement.EnumerateArray())
                claims.Add(new DailyClaim(e[0].GetInt64(), e[1].GetInt32(), e[2].GetInt32()));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            Pindrel.Engine.Debug.LogWarning($"Cloud Sync: the stored list of daily rewards is damaged ({e.Message}); it starts empty");
        }
        return claims;
    }
}
