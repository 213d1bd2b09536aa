using System.Text;
using Pindrel.Engine;

namespace Pindrel.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pindrel-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly string file;

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(dir);
        file = Path.Combine(dir, PlayerPrefs.FileName);
        Debug.ConsoleOutput = false;
        Debug.ClearEntries();
    }

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Values_of_every_type_survive_a_reopen_and_keep_their_type()
    {
        var strings = new[] { "", "plain", "quote \" backslash \\ newline \n tab \t", "\u00e9\u4e2d\U0001F600", new string('x', 100_000) };
        var ints = new[] { 0, -1, int.MinValue, int.MaxValue };
        var floats = new[] { 0f, -0f, 0.1f, -1.5e-38f, float.Epsilon, float.MaxValue, float.NaN, float.PositiveInfinity };
        var store = new PreferenceStore(file);
        for (int i = 0; i < strings.Length; i++) store.SetString("s" + i, strings[i]);
        for (int i = 0; i < ints.Length; i++) store.SetInt("i" + i, ints[i]);
        for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
        store.SetString("gone", "x");
        store.Save();
        store.DeleteKey("gone");
        store.Save();

        var reopened = new PreferenceStore(file);

        Assert.Equal(strings, strings.Select((_, i) => reopened.GetString("s" + i, null)));
        Assert.Equal(ints, ints.Select((_, i) => reopened.GetInt("i" + i, 42)));
        Assert.Equal(floats.Select(BitConverter.SingleToInt32Bits),
            floats.Select((_, i) => BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i, 42))));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(7, reopened.GetInt("s1", 7));
        Assert.Equal("d", reopened.GetString("i1", "d"));
    }

    [Theory]
    [InlineData("\u0000\u00ff garbage \u0001")]
    [InlineData("")]
    [InlineData("{\"version\":1,\"entries\":{\"a\":[\"i\",1],")]
    [InlineData("{\"version\":1}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":1,\"entries\":[]}")]
    public void An_unreadable_store_is_kept_aside_logged_and_replaced_by_an_empty_one(string content)
    {
        File.WriteAllText(file, content);

        var store = new PreferenceStore(file);

        Assert.Empty(store.Keys);
        var aside = Assert.Single(Directory.GetFiles(dir, PlayerPrefs.FileName + ".unreadable*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(file));
        Assert.True(Debug.Contains(LogLevel.Error, $"Preference store '{file}' could not be read"));

        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, new PreferenceStore(file).GetInt("fresh"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_disturb_loading_or_the_next_flush()
    {
        var store = new PreferenceStore(file);
        store.SetInt("coins", 250);
        store.Save();
        File.WriteAllText(file + ".tmp", "{\"version\":1,\"entries\":{\"coins\":[\"i\",");

        var stale = file + ".0123456789ab.tmp";
        File.WriteAllText(stale, "{\"version\":1,\"entr");

        var reopened = new PreferenceStore(file);
        Assert.False(File.Exists(stale), "a temporary file left by a crashed write stays");
        Assert.Equal(250, reopened.GetInt("coins"));
        reopened.SetInt("coins", 300);
        reopened.Save();

        Assert.Equal(300, new PreferenceStore(file).GetInt("coins"));
        Assert.Equal("{\"version\":1,\"entries\":{\"coins\":[\"i\",", File.ReadAllText(file + ".tmp"));
        Assert.Equal(new[] { file, file + ".tmp" }, Directory.GetFiles(dir).Order());
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Flushes_from_several_threads_at_once_all_succeed()
    {
        var store = new PreferenceStore(file);
        Parallel.For(0, 200, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            store.SetInt("key" + i, i);
            store.Save();
        });

        var reopened = new PreferenceStore(file);
        Assert.All(Enumerable.Range(0, 200), i => Assert.Equal(i, reopened.GetInt("key" + i, -1)));
    }

    [Theory]
    [InlineData("beyond 32 bits", "[\"i\",5000000000]")]
    [InlineData("a fraction in an integer", "[\"i\",1.5]")]
    [InlineData("an integer as text", "[\"i\",\"one\"]")]
    [InlineData("a null text", "[\"s\",null]")]
    [InlineData("a number as text", "[\"s\",5]")]
    [InlineData("an unparsable float", "[\"f\",\"abc\"]")]
    [InlineData("an unknown kind", "[\"q\",1]")]
    [InlineData("too few elements", "[\"i\"]")]
    [InlineData("too many elements", "[\"i\",1,2]")]
    [InlineData("not an array", "\"i\"")]
    [InlineData("an empty array", "[]")]
    [InlineData("a kind that is not text", "[1,1]")]
    public void One_unreadable_entry_is_dropped_and_named_while_every_other_entry_is_kept(string what, string bad)
    {
        var content = "{\"version\":1,\"entries\":{\"coins\":[\"i\",250],\"bad\":" + bad
                      + ",\"name\":[\"s\",\"Ada\"],\"volume\":[\"f\",\"0.5\"]}}";
        File.WriteAllText(file, content);

        var store = new PreferenceStore(file);
        new PreferenceStore(file);

        Assert.True(new[] { "coins", "name", "volume" }.SequenceEqual(store.Keys.Order()), what);
        Assert.Equal(250, store.GetInt("coins"));
        Assert.Equal("Ada", store.GetString("name"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.True(Debug.Contains(LogLevel.Error, "'bad' ("), what);
        // Kept once, byte for byte, however often the damaged file is opened; the file itself stays until a save.
        var kept = Assert.Single(Directory.GetFiles(dir, PlayerPrefs.FileName + "." + PreferenceStore.OriginalSuffix + "-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Equal(content, File.ReadAllText(file));
        store.Save();
        Assert.Equal(3, new PreferenceStore(file).Keys.Count);
    }

    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, new byte[0])]
    [InlineData(new byte[0], new byte[] { 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, new byte[] { 0 })]
    public void A_byte_order_mark_before_and_nul_bytes_after_the_text_are_accepted(byte[] before, byte[] after)
    {
        var body = System.Text.Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"coins\":[\"i\",7]}}");
        File.WriteAllBytes(file, [.. before, .. body, .. after]);

        Assert.Equal(7, new PreferenceStore(file).GetInt("coins"));
        Assert.Single(Directory.GetFiles(dir));
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
    }

    // The store is written back in a form and a size that its reader takes at the next start.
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
