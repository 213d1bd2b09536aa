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
    [InlineData("{\"version\":1,\"entries\":{\"a\":[\"q\",1]}}")]
    [InlineData("{\"version\":1,\"entries\":{\"a\":[\"i\",\"one\"]}}")]
    [InlineData("{\"version\":1,\"entries\":{\"a\":[\"i\",99999999999]}}")]
    [InlineData("{\"version\":1,\"entries\":{\"a\":[\"f\",\"abc\"]}}")]
    [InlineData("{\"version\":1,\"entries\":{\"a\":\"i\"}}")]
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

        var reopened = new PreferenceStore(file);
        Assert.Equal(250, reopened.GetInt("coins"));
        reopened.SetInt("coins", 300);
        reopened.Save();

        Assert.Equal(300, new PreferenceStore(file).GetInt("coins"));
        Assert.False(File.Exists(file + ".tmp"));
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
}
