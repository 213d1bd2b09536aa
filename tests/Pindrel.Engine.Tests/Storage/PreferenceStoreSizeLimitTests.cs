using System.Text;
using Pindrel.Engine;

namespace Pindrel.Engine.Tests.Storage;

/// <summary>The store is written back in a form and a size that its reader takes at the next start.</summary>
public sealed class PreferenceStoreSizeLimitTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pindrel-prefs-limit-" + Guid.NewGuid().ToString("N"));
    private readonly string file;

    public PreferenceStoreSizeLimitTests()
    {
        Directory.CreateDirectory(dir);
        file = Path.Combine(dir, PlayerPrefs.FileName);
        Debug.ConsoleOutput = false;
        Debug.ClearEntries();
    }

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Text_beyond_ascii_is_written_unescaped_and_a_large_store_of_it_comes_back_whole()
    {
        // 1.5 million ü: 3 MiB as UTF-8, three times the limit once every letter is escaped.
        var text = new string('\u00FC', 1_500_000) + " <a href='x'>&amp;</a> \u4E2D";
        var store = new PreferenceStore(file);
        store.SetString("text", text);
        store.SetInt("level", 12);
        Assert.True(store.Save());

        Assert.InRange(new FileInfo(file).Length, 1, DurableFile.DefaultMaxBytes);
        Assert.Contains("\"level\":[\"i\",12]", Encoding.UTF8.GetString(File.ReadAllBytes(file)[^40..]));
        var reopened = new PreferenceStore(file);
        Assert.Equal(text, reopened.GetString("text", null));
        Assert.Equal(12, reopened.GetInt("level", -1));
        Assert.DoesNotContain(Debug.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_store_of_exactly_the_limit_survives_restarts_and_one_that_grows_past_it_drops_only_its_largest_entry()
    {
        // Written as the store writes itself, with text the old writer escaped ('+', '<', 'ü'), padded to the limit.
        const string head = "{\"version\":1,\"entries\":{\"keep\":[\"i\",7],\"big\":[\"s\",\"";
        const string tail = "\"]}}";
        const string escapedBefore = "+<\u00FC";
        int fill = DurableFile.DefaultMaxBytes - Encoding.UTF8.GetByteCount(head + escapedBefore + tail);
        var big = escapedBefore + new string('a', fill);
        File.WriteAllText(file, head + big + tail, new UTF8Encoding(false));
        Assert.Equal(DurableFile.DefaultMaxBytes, new FileInfo(file).Length);

        for (int restart = 0; restart < 2; restart++)
        {
            var store = new PreferenceStore(file);
            Assert.Equal(big, store.GetString("big", null));
            Assert.True(store.Save());
            Assert.Equal(DurableFile.DefaultMaxBytes, new FileInfo(file).Length);
        }

        var grown = new PreferenceStore(file);
        grown.SetString("name", "Jürgen");
        Assert.True(grown.Save());

        var reopened = new PreferenceStore(file);
        Assert.Null(reopened.GetString("big", null));
        Assert.Equal(7, reopened.GetInt("keep", -1));
        Assert.Equal("Jürgen", reopened.GetString("name", null));
        Assert.Single(Debug.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("entry 'big'"));
    }
}
