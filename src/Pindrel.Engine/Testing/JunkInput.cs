/*
 * Makes a stream of broken inputs from one good sample, for feeding to parsers under test. Texts
 * and Bytes each create one Random from the seed and cycle through their kinds of damage by index,
 * so the same sample, count and seed give the same cases in the same order. Both are lazy: a case
 * is made only when the caller asks for it, and enumerating the result again starts again from the
 * seed. The draws share one generator, so adding or reordering a draw changes the cases after it.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Pindrel.Engine.Testing;

/// <summary>Damaged variants of a good input for hardening tests: truncations, scattered edits, random bytes, deep
/// nesting, huge numbers and values of the wrong JSON type. Seeded, so a failing case can be made again.</summary>
public static partial class JunkInput
{
    /// <summary>
    /// Must equal the number of branches in Text, cases 0 to 5 plus the default; a branch beyond it
    /// would not be reached by i % Kinds.
    /// </summary>
    private const int Kinds = 7;
    /// <summary>
    /// Each entry stands in for one whole value. Some test ranges: 2147483648 is one more than an
    /// int holds, and 4294967301 cut to 32 bits would be 5.
    /// </summary>
    private static readonly string[] Replacements =
    {
        "\"text\"", "\"\"", "[]", "[1,[2]]", "{}", "{\"a\":{}}", "null", "true", "false", "-1", "0", "1.5", "-0", "1e400",
        "99999999999999999999", "-9223372036854775809", "2147483648", "4294967301", "\"\\u0000\"", "\"\\ud800\"", "NaN",
    };

    /// <summary>Characters that break JSON, tables and format texts, and a lone surrogate.</summary>
    private const string Breakers = "{}[]\":,\\\t\n\r 0123456789-+.eE#%'\u00e9\u4e2d\ud800\u0000";

    public static IEnumerable<string> Texts(string good, int count, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++) yield return Text(random, good, i % Kinds);
    }

    /// <summary>
    /// The sample needs at least one byte: the bit flips index into it and the head below takes at
    /// least one.
    /// </summary>
    public static IEnumerable<byte[]> Bytes(byte[] good, int count, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            switch (i % 4)
            {
                case 0:
                    yield return good[..random.Next(good.Length)];
                    break;
                case 1:
                    var flipped = (byte[])good.Clone();
                    // One to eight single-bit flips on a copy, so the caller's array stays intact.
                    // Two flips can hit the same bit and cancel out.
                    for (int n = random.Next(1, 9); n > 0; n--) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                    yield return flipped;
                    break;
                case 2:
                    var noise = new byte[random.Next(1, 4096)];
                    random.NextBytes(noise);
                    yield return noise;
                    break;
                default:
                    // The right beginning with the wrong rest, as a broken download gives.
                    var head = good[..random.Next(1, good.Length)];
                    var tail = new byte[random.Next(0, 2048)];
                    random.NextBytes(tail);
                    yield return [.. head, .. tail];
                    break;
            }
        }
    }

    private static string Text(Random random, string good, int kind)
    {
        switch (kind)
        {
            case 0:
                return good[..random.Next(good.Length)];
            case 1:
                var edited = new StringBuilder(good);
                for (int n = random.Next(1, 6); n > 0; n--)
                {
                    int at = random.Next(edited.Length + 1);
                    char c = Breakers[random.Next(Breakers.Length)];
                    // An index equal to the length has no character to overwrite, so it inserts;
                    // this also lets an empty text be edited.
                    if (at < edited.Length && random.Next(2) == 0) edited[at] = c;
                    else edited.Insert(at, c);
                }
                return edited.ToString();
            case 2:
                var bytes = new byte[random.Next(0, 512)];
                random.NextBytes(bytes);
                return Encoding.UTF8.GetString(bytes);
            case 3:
                int depth = random.Next(60, 5000);
                string open = random.Next(2) == 0 ? "[" : "{\"a\":";
                // The brackets balance, as {"a":{"a":1}} would for depth 2, so only the depth (60
                // to 4999) strains a parser.
                return string.Concat(Enumerable.Repeat(open, depth)) + "1" + (open == "[" ? new string(']', depth) : new string('}', depth));
            case 4:
                // Replaces the first value found from a random start; with none after it the text
                // comes back unchanged. Most of the exponents drawn lie beyond a double's range,
                // which ends near 1e308.
                return JsonValue().Replace(good, _ => random.Next(2) == 0 ? new string('9', random.Next(20, 400)) : "-1e" + random.Next(300, 5000),
                    1, random.Next(Math.Max(1, good.Length)));
            case 5:
                var values = JsonValue().Matches(good);
                // A sample with no JSON value to swap gets scattered edits instead.
                if (values.Count == 0) goto case 1;
                var pick = values[random.Next(values.Count)];
                return good[..pick.Index] + Replacements[random.Next(Replacements.Length)] + good[(pick.Index + pick.Length)..];
            default:
                var chars = new char[random.Next(0, 300)];
                for (int n = 0; n < chars.Length; n++) chars[n] = Breakers[random.Next(Breakers.Length)];
                return new string(chars);
        }
    }

    /// <summary>A JSON value after a colon, bracket or comma: a text, a number, true, false or null.</summary>
    [GeneratedRegex("(?<=[:\\[,]\\s*)(\"(?:[^\"\\\\]|\\\\.)*\"|-?\\d[\\d.eE+-]*|true|false|null)")]
    private static partial Regex JsonValue();
}
