/*
 * Fuzzes the loading of the preference store: a valid file is written once, then damaged as text
 * and as raw bytes, and every variant is opened in the same folder. Problems are collected in a
 * list and asserted at the end, so one run reports several of them.
 */
using System.Text;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Storage;

/// <summary>A damaged store file must never stop the game: the store opens (with what it can trust or empty), and
/// a file it cannot read is kept aside byte for byte, with an error in the log.</summary>
public class PreferenceStoreBadFileTests : IDisposable
{
    /// <summary>
    /// Passed to each of the two generators, so 3,000 files are expected in all.
    /// </summary>
    private const int Cases = 1500;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pindrel-badprefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreBadFileTests() => Debug.ConsoleOutput = false;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Every_damaged_store_file_opens_and_an_unreadable_one_is_kept_aside_unchanged()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, PlayerPrefs.FileName);
        var good = new PreferenceStore(path);
        // The sample holds each kind of value, text beyond ASCII, escaped quotes and an empty
        // string, so that damage can strike any of these encodings.
        good.SetString("name", "Ada \u00e9\u4e2d \"q\"");
        good.SetInt("coins", 300);
        good.SetFloat("volume", 0.75f);
        good.SetString("empty", "");
        good.Save();
        var goodText = File.ReadAllText(path);
        var failures = new List<string>();
        // The seed differs from run to run and is printed with each failure; putting it here by
        // hand repeats that run.
        int setAside = 0, seed = Environment.TickCount;

        var texts = JunkInput.Texts(goodText, Cases, seed).Select(Encoding.UTF8.GetBytes);
        int n = 0;
        foreach (var junk in texts.Concat(JunkInput.Bytes(Encoding.UTF8.GetBytes(goodText), Cases, seed)))
        {
            string what = $"case {n++} (seed {seed}) {Convert.ToBase64String(junk[..Math.Min(junk.Length, 120)])}";
            File.WriteAllBytes(path, junk);
            // Emptied for each case, so that an error logged for an earlier file cannot satisfy
            // the check below.
            Debug.ClearEntries();
            PreferenceStore store;
            try
            {
                store = new PreferenceStore(path);
            }
            catch (Exception e)
            {
                failures.Add($"{what}: {e.GetType().Name} escaped: {e.Message}");
                continue;
            }
            var aside = Directory.GetFiles(dir, "*.unreadable*");
            if (aside.Length > 0)
            {
                setAside++;
                if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(junk)) failures.Add($"{what}: the copy kept aside differs");
                if (store.Keys.Count != 0) failures.Add($"{what}: set aside but not empty");
                if (!Debug.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains(aside[0]))) failures.Add($"{what}: no error names the copy");
                // Copies must go before the next case, or aside[0] could be an older file and the
                // byte comparison would fail wrongly.
                foreach (var f in aside) File.Delete(f);
            }
            // Whatever was read must be usable: no entry reads as null text.
            foreach (var key in store.Keys)
                if (store.GetString(key, "") == null) failures.Add($"{what}: '{key}' reads as null text");
        }

        // Guards against a test that proves nothing: if the junk were mostly readable, the checks
        // on set-aside files would hardly run. More than 750 must have got there.
        Assert.True(setAside > Cases / 2, $"only {setAside} of {2 * Cases} damaged files were set aside");
        Assert.True(failures.Count == 0, $"{failures.Count} failures:\n" + string.Join("\n", failures.Take(10)));
    }

}
