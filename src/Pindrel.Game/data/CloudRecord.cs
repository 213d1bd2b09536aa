using System.Globalization;
using System.Text;
using System.Text.Json;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>
/// One computer's record in the cloud: its own progress and its own running coin totals, written whole by that
/// computer only. Records from elsewhere are checked as loaded snapshots are: a record that is malformed, from a
/// newer format or holds a value out of range is refused whole, with one log line per cause.
/// </summary>
public sealed record CloudRecord(string Computer, long Sequence, int ClearLevel, int Words, int RecentLevel, long RecentTime,
    long Earned, long Spent, IReadOnlyList<DailyClaim> Daily)
{
    public const int Format = 1;
    public const int MaxDailyClaims = 20_000;
    public const long MaxCoins = 1L << 40;
    private const long MaxTime = 253_402_300_799; // 9999-12-31 23:59:59 UTC

    private static readonly OncePerRun<(string Name, string Cause)> refused = new();

    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            json.WriteString("computer", Computer);
            json.WriteNumber("seq", Sequence);
            json.WriteNumber("clearLevel", ClearLevel);
            json.WriteNumber("words", Words);
            json.WriteNumber("recentLevel", RecentLevel);
            json.WriteNumber("recentTime", RecentTime);
            json.WriteNumber("earned", Earned);
            json.WriteNumber("spent", Spent);
            json.WriteStartArray("daily");
            foreach (var claim in Daily)
            {
                json.WriteStartArray();
                json.WriteNumberValue(claim.Time);
                json.WriteNumberValue(claim.Step);
                json.WriteNumberValue(claim.Coins);
                json.WriteEndArray();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The record in <paramref name="text"/>, or null (logged once per file and cause) when it is refused.</summary>
    public static CloudRecord? Read(string name, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Refuse(name, "it is not a JSON object");
            long format = Whole(root, "format", 1, long.MaxValue);
            if (format > Format) return Refuse(name, $"it is of format {format}, newer than this game's {Format}");
            var computer = root.TryGetProperty("computer", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() ?? "" : "";
            if (computer.Length is 0 or > 64) return Refuse(name, "it names no computer");
            if (!root.TryGetProperty("daily", out var daily) || daily.ValueKind != JsonValueKind.Array)
                return Refuse(name, "it has no list of daily rewards");
            if (daily.GetArrayLength() > MaxDailyClaims) return Refuse(name, $"it lists more than {MaxDailyClaims} daily rewards");
            var claims = new List<DailyClaim>();
            foreach (var entry in daily.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Array || entry.GetArrayLength() != 3) throw new FormatException("a daily reward is not [time, step, coins]");
                claims.Add(new DailyClaim(Range(entry[0], 0, MaxTime, "daily time"), (int)Range(entry[1], 0, 6, "daily step"),
                    (int)Range(entry[2], 0, int.MaxValue, "daily coins")));
            }
            return new CloudRecord(computer,
                Whole(root, "seq", 0, long.MaxValue),
                (int)Whole(root, "clearLevel", 0, int.MaxValue),
                (int)Whole(root, "words", 0, int.MaxValue),
                (int)Whole(root, "recentLevel", 1, int.MaxValue),
                Whole(root, "recentTime", 0, MaxTime),
                Whole(root, "earned", 0, MaxCoins),
                Whole(root, "spent", 0, MaxCoins),
                claims);
        }
        catch (JsonException e)
        {
            return Refuse(name, $"it is not JSON ({e.Message})");
        }
        catch (FormatException e)
        {
            return Refuse(name, e.Message);
        }
    }

    private static long Whole(JsonElement root, string member, long min, long max) =>
        root.TryGetProperty(member, out var value) ? Range(value, min, max, member) : throw new FormatException($"it lacks \"{member}\"");

    private static long Range(JsonElement value, long min, long max, string what)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var n)) throw new FormatException($"\"{what}\" is not a whole number");
        if (n < min || n > max)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{what}\" is {n}, out of its range {min}..{max}"));
        return n;
    }

    private static CloudRecord? Refuse(string name, string cause)
    {
        if (refused.First((name, cause))) Debug.LogWarning($"Cloud Sync: record {name} refused: {cause}");
        return null;
    }
}
