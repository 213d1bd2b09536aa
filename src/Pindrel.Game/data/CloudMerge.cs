namespace Quarrow.Brimble;

/// <summary>
/// The values every computer ends with, from all computers' records. Levels cleared and words solved: the highest of
/// any. The level offered next: that of the latest play. Coins: the start, plus what every computer earned and every
/// daily reward, minus what every computer spent, never below 0; a local calendar day pays one daily reward however
/// many computers handed one out while apart (the earliest counts). The last daily reward: the latest of any, so a
/// day taken on one computer cannot be taken again on another.
/// </summary>
public static class CloudMerge
{
    public static MergedValues Merge(CloudRecord own, IEnumerable<CloudRecord> others, TimeZoneInfo zone, int start)
    {
        var all = Latest(own, others);
        long earned = 0, spent = 0;
        foreach (var r in all)
        {
            earned += r.Earned;
            spent += r.Spent;
        }
        var claims = all.SelectMany(r => r.Daily.Select(c => (r.Computer, Claim: c))).ToList();
        long daily = claims
            .GroupBy(c => LocalDay(c.Claim.Time, zone))
            .Sum(day => (long)day.OrderBy(c => c.Claim.Time).ThenBy(c => c.Computer, StringComparer.Ordinal).First().Claim.Coins);
        var latestClaim = claims.Count == 0 ? (DailyClaim?)null
            : claims.OrderByDescending(c => c.Claim.Time).ThenBy(c => c.Computer, StringComparer.Ordinal).First().Claim;
        var latestPlay = all.OrderByDescending(r => r.RecentTime).ThenBy(r => r.Computer, StringComparer.Ordinal).First();
        return new MergedValues(
            all.Max(r => r.ClearLevel),
            all.Max(r => r.Words),
            latestPlay.RecentLevel,
            latestClaim,
            (int)Math.Clamp(start + earned + daily - spent, 0, int.MaxValue));
    }

    /// <summary>One record per computer, the newest; this computer's own state stands for itself whatever the
    /// cloud still holds of it.</summary>
    private static List<CloudRecord> Latest(CloudRecord own, IEnumerable<CloudRecord> others)
    {
        var byComputer = new Dictionary<string, CloudRecord>(StringComparer.Ordinal) { [own.Computer] = own };
        foreach (var r in others)
        {
            if (r.Computer == own.Computer) continue;
            if (!byComputer.TryGetValue(r.Computer, out var held) || r.Sequence > held.Sequence) byComputer[r.Computer] = r;
        }
        return byComputer.Values.ToList();
    }

    private static DateOnly LocalDay(long unixTime, TimeZoneInfo zone) =>
        DateOnly.FromDateTime(TimeZoneInfo.ConvertTimeFromUtc(DateTimeOffset.FromUnixTimeSeconds(unixTime).UtcDateTime, zone));
}
