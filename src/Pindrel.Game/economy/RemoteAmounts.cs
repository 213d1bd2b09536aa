using Pindrel.Engine;
using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>Amounts from the remote configuration, range-checked: coins outside 1 to <see cref="MaxCoins"/> (a
/// wrapped, negative or absurd value) and negative cool-downs are replaced by the game's default, with one warning.</summary>
public static class RemoteAmounts
{
    public const int MaxCoins = 100_000;

    private static readonly OncePerRun<(string Key, long Value)> warned = new();

    public static bool CoinsInRange(long amount) => amount is >= 1 and <= MaxCoins;

    /// <summary>The remote value <paramref name="key"/> as coins, or <paramref name="fallback"/> when out of range.</summary>
    public static int Coins(string key, int fallback)
    {
        long amount = FirebaseTool.Instance.GetRemoteConfigLong(key);
        if (CoinsInRange(amount)) return (int)amount;
        Warn(key, amount, $"is not a coin amount from 1 to {MaxCoins}", fallback);
        return fallback;
    }

    /// <summary>The remote value <paramref name="key"/> as seconds, or <paramref name="fallback"/> when negative.</summary>
    public static long Seconds(string key, long fallback)
    {
        long seconds = FirebaseTool.Instance.GetRemoteConfigLong(key);
        if (seconds >= 0) return seconds;
        Warn(key, seconds, "is not a number of seconds", fallback);
        return fallback;
    }

    private static void Warn(string key, long value, string problem, long fallback)
    {
        // Once per value: labels and payments read the same key again and again.
        if (!warned.First((key, value))) return;
        Debug.LogWarning($"Remote {key} {value} {problem}; using {fallback}.");
    }
}
