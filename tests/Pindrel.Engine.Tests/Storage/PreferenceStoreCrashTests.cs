using System.Collections.Concurrent;
using System.Diagnostics;
using Pindrel.Engine;
using Pindrel.TestSupport;
using Xunit.Abstractions;

namespace Pindrel.Engine.Tests.Storage;

/// <summary>Kills a process that writes and flushes the store in a loop, at random moments, and checks that every
/// value whose flush had returned is still there and the file still reads.</summary>
public class PreferenceStoreCrashTests
{
    private const int Kills = 300;
    private const int MaxKillDelayMs = 30;
    private static readonly string LongText = string.Concat(Enumerable.Repeat("Lorem ipsum \u00e9\u4e2d \"quoted\" \\ ", 150));

    private readonly ITestOutputHelper output;

    public PreferenceStoreCrashTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_flushed_value_survives_a_kill_at_a_random_moment()
    {
        var dll = ChildDll();
        Assert.True(File.Exists(dll), $"writer not built at {dll}");
        var root = Path.Combine(Path.GetTempPath(), "pindrel-crash-" + Guid.NewGuid().ToString("N"));
        int seed = Environment.TickCount;
        var failures = new ConcurrentQueue<string>();
        int flushes = 0, leftoverTemps = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = 4 }, run =>
            {
                var dir = Path.Combine(root, run.ToString());
                int lastFlushed = KillWhileWriting(dll, dir, new Random(seed + run).Next(MaxKillDelayMs));
                Interlocked.Add(ref flushes, lastFlushed + 1);
                if (Directory.GetFiles(dir, "*.tmp").Length > 0) Interlocked.Increment(ref leftoverTemps);
                if (Verify(dir, lastFlushed) is { } failure) failures.Enqueue($"run {run} (seed {seed}): {failure}");
            });
        }
        finally
        {
            Directory.Delete(root, true);
        }
        output.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:0.0} s, {flushes} confirmed flushes, " +
                         $"{leftoverTemps} kills left a temporary file behind");
        Assert.Empty(failures);
    }

    /// <summary>Starts the writer, lets it flush at least once, kills it after the delay and returns the last
    /// flush it confirmed.</summary>
    private static int KillWhileWriting(string dll, string dir, int delayMs) =>
        int.Parse(KillAtRandom.Run(dll, "flushed ", delayMs, dir, LongText).LastStep
                  ?? throw new Xunit.Sdk.XunitException("The writer confirmed no flush."));

    private static string? Verify(string dir, int lastFlushed)
    {
        var aside = Directory.GetFiles(dir, "*.unreadable*");
        if (aside.Length > 0) return $"store set aside as {aside[0]}";
        var store = new PreferenceStore(Path.Combine(dir, PlayerPrefs.FileName));
        // The kill may land after a flush returned but before its line was printed: one more entry is fine.
        int newest = store.Keys.Count(k => k.StartsWith("key", StringComparison.Ordinal)) - 1;
        if (newest < lastFlushed) return $"flush {lastFlushed} was confirmed but the store holds up to {newest}";
        for (int i = 0; i <= newest; i++)
            if (store.GetInt("key" + i, -1) != i) return $"key{i} reads {store.GetInt("key" + i, -1)}";
        if (store.GetString("text") != $"{newest}:{LongText}") return $"text does not belong to flush {newest}";
        return null;
    }

    internal static string ChildDll() => BuiltPrograms.File("tests/Pindrel.PrefsChild", "Pindrel.PrefsChild.dll");
}
