using System.Collections.Concurrent;
using System.Diagnostics;
using Pindrel.Engine;
using Quarrow.Brimble;
using Xunit.Abstractions;

namespace Pindrel.Game.Tests.Hardening;

/// <summary>Kills the game at random moments while it saves, then starts it again in the same data folder: it must
/// start cleanly and hold every value whose save had returned. Each lane is one player's folder, killed again and
/// again, so a start after a kill is itself followed by a kill.</summary>
public class GameSaveCrashTests
{
    private const int Lanes = 4;
    private const int KillsPerLane = 75;
    private const int MaxKillDelayMs = 25;
    private const long DailyFirstDay = 1_773_144_000; // 2026-03-10 12:00 UTC, the first day the daily child plays
    private static readonly string LongText = string.Concat(Enumerable.Repeat("Lorem ipsum \u00e9\u4e2d \"quoted\" \\ ", 150));

    private readonly ITestOutputHelper output;

    public GameSaveCrashTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Coins_and_progress_whose_flush_returned_survive_every_kill_and_the_store_stays_readable()
    {
        Lane("progress", null, (start, confirmed) =>
        {
            // "start <coins> <cleared> <warnings>"; each round adds one coin and clears one level, each flushed.
            var s = start.Split(' ');
            if (s.Length != 4 || s[0] != "start") return $"unexpected start line '{start}'";
            if (s[3] != "0") return $"start-up logged {s[3]} warnings or errors";
            var (coins, cleared) = (int.Parse(s[1]), int.Parse(s[2]));
            var (wantCoins, wantCleared) = confirmed == null
                ? (CoinManager.INIT_BALANCE, 0)
                : (int.Parse(confirmed.Split(' ')[0]), int.Parse(confirmed.Split(' ')[1]));
            // The kill may land after a round's flushes returned but before its line was printed: one more is fine.
            bool ok = confirmed == null
                ? (coins, cleared) == (wantCoins, wantCleared)
                : coins - wantCoins is 0 or 1 && cleared - wantCleared is 0 or 1;
            return ok ? null : $"confirmed coins {wantCoins}, cleared {wantCleared}; read coins {coins}, cleared {cleared}";
        }, dir => Directory.GetFiles(dir, "*.unreadable*").FirstOrDefault());
    }

    [Fact]
    public void A_recorded_daily_reward_day_is_paid_exactly_once_whenever_the_game_is_killed()
    {
        // The child's ladder, written where the game reads remote values; primes, so a day paid twice or not at all
        // cannot add up to the right balance by chance.
        int[] ladder = { 7, 11, 13, 17, 19, 23, 29 };
        Lane("daily", null, (start, confirmed) =>
        {
            // "start <coins> <step> <last step time>"; the child plays one day after another from DailyFirstDay.
            var s = start.Split(' ');
            if (s.Length != 4 || s[0] != "start") return $"unexpected start line '{start}'";
            var (coins, step, last) = (int.Parse(s[1]), int.Parse(s[2]), long.Parse(s[3]));
            long days = last == 0 ? 0 : (last - DailyFirstDay) / 86_400 + 1;
            if (last != 0 && (last - DailyFirstDay) % 86_400 != 0) return $"a recorded day at {last} that the child never played";
            if (confirmed != null && long.Parse(confirmed) > last) return $"the day opened at {confirmed} is not recorded (last {last})";
            int want = CoinManager.INIT_BALANCE + Enumerable.Range(0, (int)days).Sum(d => ladder[d % 7]);
            int wantStep = days == 0 ? -1 : (int)((days - 1) % 7);
            return coins == want && step == wantStep ? null : $"{days} days recorded, step {step}: {coins} coins, want {want} and step {wantStep}";
        }, dir => Directory.GetFiles(dir, "*.unreadable*").FirstOrDefault(),
            dir => File.WriteAllText(Path.Combine(dir, "remote-config.json"), $"{{\"DailyReward\":\"{string.Join(",", ladder)}\"}}"), "opened ");
    }

    [Fact]
    public void The_saved_game_slot_holds_the_last_confirmed_snapshot_or_the_next_and_always_loads()
    {
        Lane("slot", LongText, (start, confirmed) =>
        {
            int want = confirmed == null ? -1 : int.Parse(confirmed);
            if (!start.StartsWith("start ") || !int.TryParse(start["start ".Length..], out var round))
                return $"the slot did not load as a whole snapshot: {start[..Math.Min(start.Length, 200)]}";
            return round - want is 0 or 1 || (confirmed == null && round == -1) ? null : $"confirmed round {want}, slot holds {round}";
        }, dir => Directory.GetFiles(dir, "*.damaged*", SearchOption.AllDirectories).FirstOrDefault());
    }

    /// <summary>Kills the child again and again in each lane's folder; after each kill (and once more at the end)
    /// the next start is checked against the last confirmed save.</summary>
    /// <param name="prepare">Makes each lane's folder ready before its first start.</param>
    /// <param name="stepMarker">How the child's step lines start.</param>
    private void Lane(string mode, string? text, Func<string, string?, string?> checkStart, Func<string, string?> setAside,
        Action<string>? prepare = null, string stepMarker = "saved ")
    {
        Assert.True(File.Exists(SaveChild.Dll), $"child not built at {SaveChild.Dll}");
        var root = Path.Combine(Path.GetTempPath(), "pindrel-savecrash-" + Guid.NewGuid().ToString("N"));
        int seed = Environment.TickCount;
        var failures = new ConcurrentQueue<string>();
        int kills = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
            {
                var dir = Path.Combine(root, lane.ToString());
                Directory.CreateDirectory(dir);
                prepare?.Invoke(dir);
                var random = new Random(seed + lane);
                var args = new List<string> { mode, dir };
                if (text != null) args.Add(text);
                string? confirmed = null;
                for (int k = 0; k <= KillsPerLane; k++)
                {
                    bool last = k == KillsPerLane;
                    var (start, saved) = SaveChild.Run(random.Next(MaxKillDelayMs), stepMarker, last ? [.. args, "--check"] : [.. args]);
                    string? failure = checkStart(start, confirmed) ?? (setAside(dir) is { } aside ? $"a file was set aside: {aside}" : null);
                    if (failure != null)
                    {
                        failures.Enqueue($"lane {lane}, start {k} (seed {seed}): {failure}");
                        return;
                    }
                    if (!last) Interlocked.Increment(ref kills);
                    confirmed = saved ?? confirmed;
                }
            });
        }
        finally
        {
            Directory.Delete(root, true);
        }
        output.WriteLine($"{mode}: {kills} kills and restarts in {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.Empty(failures);
    }
}
