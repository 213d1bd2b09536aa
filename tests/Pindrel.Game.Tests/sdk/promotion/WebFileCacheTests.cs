using System.Security.Cryptography;
using System.Text;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.TestSupport;
using Quarrow.Vantle.Api;

namespace Pindrel.Game.Tests.Sdk.Promotion;

public sealed class WebFileCacheTests : IDisposable
{
    private static readonly DateTime stamp = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly HeadlessHost host = new();
    private readonly TestHttpServer server = new();

    public WebFileCacheTests()
    {
        Debug.ClearEntries();
    }

    public void Dispose()
    {
        server.Dispose();
        host.Dispose();
    }

    /// <summary>Runs one download to its end: the bytes delivered, or null when none were.</summary>
    private byte[]? Fetch(string url, GameObject? requester = null)
    {
        byte[]? got = null;
        int calls = 0;
        var routine = Live.Of<WebFileCache>().Download(url, b => { got = b; calls++; }, requester ?? new GameObject("requester"));
        Assert.NotNull(routine);
        host.StepUntilAnswered(() => routine.IsDone, "download of " + url);
        Assert.True(calls <= 1, "the callback runs at most once");
        return got;
    }

    private static bool Logged(string text) => Debug.Entries.Any(e => e.Level == LogLevel.Info && e.Message == text);

    private static string? Text(byte[]? bytes) => bytes == null ? null : Encoding.UTF8.GetString(bytes);

    private static void Seed(string url, string content, DateTime writtenUtc)
    {
        WebFileCache.CreateCacheDirectory();
        var path = WebFileCache.UrlToCachePath(url);
        File.WriteAllText(path, content);
        File.SetLastWriteTimeUtc(path, writtenUtc);
    }

    [Fact]
    public void A_first_request_downloads_and_stores_the_file_and_a_second_asks_only_for_the_date()
    {
        var url = server.Url("pic?v=1");
        server.Set("pic", "one"u8.ToArray(), stamp.ToString("r"));

        Assert.Equal("one", Text(Fetch(url)));
        Assert.True(Logged("Download : " + url));
        Assert.Equal(new[] { "GET /pic" }, server.Requests);

        var dir = Path.Combine(Application.temporaryCachePath, "VantleCache");
        Assert.Equal(dir + "/", WebFileCache.CacheDirPath);
        var key = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(url)));
        Assert.Equal(new[] { ".nomedia", key }, Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("one", File.ReadAllText(Path.Combine(dir, key)));

        Assert.Equal("one", Text(Fetch(url)));
        Assert.True(Logged("Cache Hit : " + url));
        Assert.Equal(new[] { "GET /pic", "HEAD /pic" }, server.Requests);
    }

    [Theory]
    [InlineData("r")]
    [InlineData("ddd MMM d HH':'mm':'ss yyyy")]
    public void A_later_server_date_replaces_the_file_only_once_a_new_download_succeeds(string dateForm)
    {
        var url = server.Url("pic");
        Seed(url, "old", stamp);
        var later = stamp.AddHours(1).ToString(dateForm, System.Globalization.CultureInfo.InvariantCulture);

        server.Set("pic", new TestHttpServer.Reply(500, "broken"u8.ToArray(), later));
        Assert.Null(Fetch(url));
        Assert.True(Logged("Old file cached : " + url));
        Assert.Equal("old", File.ReadAllText(WebFileCache.UrlToCachePath(url)));

        server.Set("pic", "new"u8.ToArray(), later);
        Assert.Equal("new", Text(Fetch(url)));
        Assert.Equal("new", File.ReadAllText(WebFileCache.UrlToCachePath(url)));
        Assert.Equal(new[] { "HEAD /pic", "GET /pic", "HEAD /pic", "GET /pic" }, server.Requests);
    }

    public static TheoryData<string, int, string?, bool> KeptAnswers => new()
    {
        { "HEAD 404 without a date", 404, null, false },
        { "the same date", 200, stamp.ToString("r"), false },
        { "an earlier date", 200, stamp.AddDays(-1).ToString("r"), false },
        { "an earlier date in the RFC 850 form", 200, "Tuesday, 30-Apr-24 12:00:00 GMT", false },
        { "a header that is no date", 200, "yesterday", true },
    };

    [Theory]
    [MemberData(nameof(KeptAnswers))]
    public void The_cached_file_is_delivered_when_the_server_declares_nothing_newer(string what, int headStatus, string? lastModified, bool warned)
    {
        var url = server.Url("pic");
        Seed(url, "cached", stamp);
        server.Set("pic", new TestHttpServer.Reply(200, "fresh"u8.ToArray(), lastModified, headStatus));

        Assert.Equal("cached", Text(Fetch(url)));

        Assert.True(Logged("Cache Hit : " + url), what);
        Assert.Equal(new[] { "HEAD /pic" }, server.Requests);
        Assert.Equal(warned, Debug.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("not an HTTP date")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_network_only_a_cached_file_is_delivered(bool cached)
    {
        var url = TestHttpServer.DeadUrl("pic");
        if (cached) Seed(url, "cached", stamp);
        int before = Debug.Entries.Count;

        var got = Fetch(url);

        Assert.Equal(cached ? "cached" : null, Text(got));
        Assert.Equal(cached, WebFileCache.HasCache(url));
        // The request's own error text is logged: a line that is none of the cache's fixed ones.
        Assert.Contains(Debug.Entries.Skip(before), e => e.Level == LogLevel.Info && !e.Message.Contains(" : "));
    }

    [Theory]
    [InlineData(500, "500")]
    [InlineData(404, "404")]
    [InlineData(204, "204")]
    public void A_download_answered_with_another_status_than_200_writes_nothing(int status, string logged)
    {
        var url = server.Url("pic");
        server.Set("pic", new TestHttpServer.Reply(status, status == 204 ? Array.Empty<byte>() : "error page"u8.ToArray()));

        Assert.Null(Fetch(url));

        Assert.False(Directory.Exists(WebFileCache.CacheDirPath), "not even the folder is made");
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Info && e.Message.Contains(logged));
    }

    [Theory]
    [InlineData(8 * 1024 * 1024, true)]
    [InlineData(8 * 1024 * 1024 + 1, false)]
    public void A_body_over_the_size_limit_is_refused_and_nothing_is_written(int size, bool stored)
    {
        var url = server.Url("big");
        server.Set("big", new byte[size]);

        var got = Fetch(url);

        Assert.Equal(stored ? size : (int?)null, got?.Length);
        Assert.Equal(stored, WebFileCache.HasCache(url));
        if (!stored)
        {
            Assert.False(Directory.Exists(WebFileCache.CacheDirPath));
            Assert.Contains(Debug.Entries, e => e.Message.Contains("refused"));
        }
    }

    [Fact]
    public void Addresses_differing_in_letter_case_or_a_trailing_slash_are_different_files()
    {
        var paths = new[] { "Pic", "pic", "pic/" };
        foreach (var p in paths) server.Set(p, Encoding.UTF8.GetBytes("at " + p));

        foreach (var p in paths) Assert.Equal("at " + p, Text(Fetch(server.Url(p))));

        Assert.Equal(3, paths.Select(p => WebFileCache.UrlToCachePath(server.Url(p))).Distinct().Count());
        foreach (var p in paths) Assert.Equal("at " + p, File.ReadAllText(WebFileCache.UrlToCachePath(server.Url(p))));
    }

    [Fact]
    public void Clearing_removes_the_marker_too_and_the_next_download_makes_it_again()
    {
        server.Set("a", "a"u8.ToArray());
        server.Set("b", "b"u8.ToArray());
        Fetch(server.Url("a"));

        WebFileCache.ClearCache();
        Assert.Empty(Directory.GetFiles(WebFileCache.CacheDirPath));

        Fetch(server.Url("b"));
        Assert.True(File.Exists(WebFileCache.CacheDirPath + ".nomedia"));
        Assert.False(WebFileCache.HasCache(server.Url("a")));
        Assert.True(WebFileCache.HasCache(server.Url("b")));
    }

    [Fact]
    public void A_requester_destroyed_meanwhile_gets_nothing_but_the_file_is_stored()
    {
        var url = server.Url("pic");
        server.Set("pic", "one"u8.ToArray());
        var requester = new GameObject("requester");
        bool called = false;
        var routine = Live.Of<WebFileCache>().Download(url, _ => called = true, requester);
        Assert.NotNull(routine);
        GameObject.DestroyImmediate(requester);

        host.StepUntilAnswered(() => routine.IsDone, "download");

        Assert.False(called);
        Assert.True(WebFileCache.HasCache(url));
    }

    [Fact]
    public void A_download_that_trickles_past_its_time_out_is_cancelled_its_connection_closed_and_nothing_cached()
    {
        var url = server.Url("slow");
        var bodyStarted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        server.Set("slow", async context =>
        {
            // Headers at once, then one byte every 20 ms of a body that would take hours.
            context.Response.ContentLength64 = 1_000_000;
            var body = context.Response.OutputStream;
            try
            {
                while (true)
                {
                    await body.WriteAsync("x"u8.ToArray());
                    await body.FlushAsync();
                    bodyStarted.TrySetResult();
                    await Task.Delay(20);
                }
            }
            catch (Exception e) when (e is System.Net.HttpListenerException or IOException or ObjectDisposedException)
            {
                closed.TrySetResult();
            }
        });
        Live.Of<WebFileCache>().timeout = 2;
        bool called = false;
        var routine = Live.Of<WebFileCache>().Download(url, _ => called = true, new GameObject("requester"));
        Assert.NotNull(routine);
        // The host's clock stands still while the body trickles in: only the steps below move it.
        Assert.True(SpinWait.SpinUntil(() => bodyStarted.Task.IsCompleted, TimeSpan.FromSeconds(10)), "the server never began the body");

        host.StepSeconds(1.9f);
        Assert.False(routine.IsDone, "cancelled before its time-out");
        host.StepSeconds(0.2f);

        Assert.True(routine.IsDone, "still downloading after its time-out");
        Assert.False(called);
        Assert.False(Directory.Exists(WebFileCache.CacheDirPath), "not even the folder is made");
        Assert.Single(Debug.Entries, e => e.Message.Contains("not finished within 2 s"));
        Assert.True(SpinWait.SpinUntil(() => closed.Task.IsCompleted, TimeSpan.FromSeconds(10)), "the server could go on sending: the connection stayed open");
    }
}
