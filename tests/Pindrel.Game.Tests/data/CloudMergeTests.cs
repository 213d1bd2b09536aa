using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Data;

/// <summary>The merge of computers' records, as plain values: the ledger must hold whatever order records arrive in.</summary>
public sealed class CloudMergeTests
{
    private const int Start = 300;
    private static readonly TimeZoneInfo Utc = TimeZoneInfo.Utc;
    private const long Day = 86_400;
    private const long Monday = 1_798_761_600; // 2027-01-01 00:00 UTC

    private static CloudRecord R(string computer, long seq, int clear = 0, int words = 0, int recent = 1, long recentTime = 0,
        long earned = 0, long spent = 0, params DailyClaim[] daily) =>
        new(computer, seq, clear, words, recent, recentTime, earned, spent, daily);

    [Fact]
    public void Progress_is_the_highest_and_the_level_offered_is_that_of_the_latest_play()
    {
        var own = R("a", 5, clear: 7, words: 7, recent: 8, recentTime: Monday + 50);
        var merged = CloudMerge.Merge(own, [R("b", 3, clear: 4, words: 9, recent: 5, recentTime: Monday + 90)], Utc, Start);
        Assert.Equal((7, 9, 5), (merged.ClearLevel, merged.Words, merged.RecentLevel));
    }

    [Fact]
    public void Coins_count_every_computers_totals_once_whatever_order_and_copies_the_records_come_in()
    {
        var own = R("a", 9, earned: 100, spent: 25);
        var bOld = R("b", 1, earned: 10);
        var bNew = R("b", 4, earned: 40, spent: 75);
        // Late, out of order, repeated (a conflict copy), and this computer's own stale record from the cloud.
        var records = new[] { bNew, bOld, bNew, R("a", 2, earned: 5) };
        foreach (var order in new[] { records, records.Reverse().ToArray() })
            Assert.Equal(Start + 100 + 40 - 25 - 75, CloudMerge.Merge(own, order, Utc, Start).Balance);
        // Spending what another computer already spent never shows a debt.
        Assert.Equal(0, CloudMerge.Merge(R("a", 1, spent: 300), [R("b", 1, spent: 200)], Utc, Start).Balance);
    }

    [Fact]
    public void A_day_handed_out_on_two_computers_while_apart_pays_once_and_ends_the_day_on_both()
    {
        var a = R("a", 2, daily: [new DailyClaim(Monday + 3600, 0, 100), new DailyClaim(Monday + Day + 60, 1, 200)]);
        var b = R("b", 1, daily: [new DailyClaim(Monday + 7200, 0, 100), new DailyClaim(Monday + 2 * Day, 0, 100)]);
        var merged = CloudMerge.Merge(a, [b], Utc, Start);
        // Monday once (the earliest), Tuesday from a, Wednesday from b.
        Assert.Equal(Start + 100 + 200 + 100, merged.Balance);
        Assert.Equal(new DailyClaim(Monday + 2 * Day, 0, 100), merged.LatestDaily);
        Assert.Equal(merged, CloudMerge.Merge(b, [a], Utc, Start));
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "{\"format\":2,\"computer\":\"b\"}", "newer than" },
        { "[1,2]", "not a JSON object" },
        { "{\"format\":1", "not JSON" },
        { Record("\"earned\":-5"), "out of its range" },
        { Record("\"clearLevel\":1.5"), "not a whole number" },
        { Record("\"daily\":[[1,9,5]]"), "daily step" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_record_is_refused_whole_with_its_cause(string text, string cause)
    {
        using var host = new Pindrel.Engine.Testing.HeadlessHost();
        Assert.Null(CloudRecord.Read("b.json", text));
        Assert.Contains(Pindrel.Engine.Debug.Entries, e => e.Message.Contains("b.json refused") && e.Message.Contains(cause));
    }

    [Fact]
    public void A_record_reads_back_as_written()
    {
        var record = R("a", 3, 4, 5, 6, Monday, 70, 8, new DailyClaim(Monday, 2, 30));
        var back = CloudRecord.Read("a.json", record.ToJson());
        Assert.NotNull(back);
        Assert.Equal(record.ToJson(), back.ToJson());
    }

    private static string Record(string replace)
    {
        var text = R("b", 1).ToJson();
        var name = replace[..replace.IndexOf(':')];
        int at = text.IndexOf(name, StringComparison.Ordinal);
        int end = name == "\"daily\"" ? text.LastIndexOf('}') : text.IndexOf(',', at);
        return text[..at] + replace + text[end..];
    }
}
