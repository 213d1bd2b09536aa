/*
 * Sends WebRequest calls to a LocalHttpServer and checks the status, body, headers and error they
 * report. Run starts a request as a coroutine on the runner component, steps the host until the
 * request is done and hands it back for the asserts. The server is a class fixture shared by the
 * tests, while xUnit makes a new instance, and so a new host and runner, for each case.
 */
using System.Diagnostics;
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Net;

public sealed class WebRequestTests : IClassFixture<LocalHttpServer>, IDisposable
{
    /// <summary>
    /// Empty, because it serves only as a component to start coroutines on.
    /// </summary>
    private class Runner : MonoBehaviour { }

    private readonly LocalHttpServer server;
    /// <summary>
    /// Created before the constructor body runs, which needs a live host to make its GameObject.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Runner runner;

    public WebRequestTests(LocalHttpServer server)
    {
        this.server = server;
        runner = new GameObject("net").AddComponent<Runner>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Runs the request as a routine, stepping frames while real time passes; a frame waits as long as it
    /// lasts, so the host's clock never runs ahead and no request reaches its time-out early.</summary>
    private WebRequest Run(WebRequest request)
    {
        runner.StartCoroutine(request.Send());
        var clock = Stopwatch.StartNew();
        // The limit is in real time, so a request that hangs fails the test with its address
        // instead of blocking it.
        while (!request.isDone && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            // No part of a body may show before the request is done.
            Assert.Null(request.bytes);
            host.Step();
            Thread.Sleep(TimeSpan.FromSeconds(HeadlessHost.FrameSeconds));
        }
        Assert.True(request.isDone, $"{request.url} did not finish");
        return request;
    }

    [Theory]
    [InlineData("ok", 200, "hello, world", false)]
    [InlineData("moved", 200, "hello, world", false)]
    [InlineData("missing", 404, "not here", true)]
    [InlineData("fail", 500, "broken", true)]
    public void Get_reports_status_body_and_error(string path, long code, string body, bool failed)
    {
        var r = Run(WebRequest.Get(server.BaseUrl + path));

        Assert.Equal(code, r.responseCode);
        Assert.Equal(body, r.text);
        // A 404 or 500 still delivers its body; the error comes in addition and contains the
        // status code.
        if (failed) Assert.Contains(code.ToString(), r.error);
        else Assert.Null(r.error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/plain,hello")]
    public void A_redirect_away_from_http_is_refused_with_one_plain_line(string target)
    {
        // Drops earlier entries, so the single line counted below belongs to this request.
        Debug.ClearEntries();

        var r = Run(WebRequest.Get(server.BaseUrl + "redirect?" + Uri.EscapeDataString(target)));

        Assert.Null(r.bytes);
        Assert.Contains("refused", r.error);
        Assert.Contains(target, r.error);
        Assert.DoesNotContain("Exception", r.error);
        var lines = Debug.Entries.Where(e => e.Level != LogLevel.Info).ToList();
        Assert.Single(lines);
        Assert.DoesNotContain("Exception", lines[0].Message);
        Assert.DoesNotContain("   at ", lines[0].Message);
    }

    [Fact]
    public void Get_and_Head_expose_response_headers_by_any_case()
    {
        var get = Run(WebRequest.Get(server.BaseUrl + "ok"));
        var head = Run(WebRequest.Head(server.BaseUrl + "ok"));

        Assert.Equal(LocalHttpServer.LastModified, get.GetResponseHeader("Last-Modified"));
        Assert.Equal(200, head.responseCode);
        Assert.Null(head.error);
        Assert.Equal(LocalHttpServer.LastModified, head.GetResponseHeader("last-modified"));
        // The length of "hello, world", declared without a body being sent. That is why bytes is
        // empty below and not null, which would mean that no body was accepted.
        Assert.Equal("12", head.GetResponseHeader("Content-Length"));
        Assert.NotNull(head.bytes);
        Assert.Empty(head.bytes);
        Assert.Null(head.GetResponseHeader("X-Absent"));
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    public void Without_a_response_the_code_is_zero_and_the_error_says_why(string url)
    {
        // Attribute arguments must be constants, so "refused" is a marker that is swapped here for
        // a port found at run time.
        if (url == "refused") url = $"http://127.0.0.1:{LocalHttpServer.FreePort()}/ok";

        var r = Run(WebRequest.Get(url));

        Assert.Equal(0, r.responseCode);
        Assert.False(string.IsNullOrEmpty(r.error));
        Assert.Null(r.bytes);
        Assert.Null(r.text);
    }

    [Fact]
    public void A_body_over_the_declared_limit_is_refused()
    {
        var r = Run(WebRequest.Get(server.BaseUrl + "declared-large"));

        // The status came with the headers, before the body was refused, so the code stays 200
        // although there are no bytes.
        Assert.Equal(200, r.responseCode);
        Assert.Contains("larger than 8388608 bytes", r.error);
        Assert.Null(r.bytes);
    }

    [Fact]
    public void A_streamed_body_is_refused_as_soon_as_it_passes_the_limit()
    {
        // The limit is 1 MiB against a body of 64 MiB with no declared length, so the client can
        // only find out by counting what arrives.
        var r = Run(WebRequest.Get(server.BaseUrl + "streamed-large", maxBytes: 1024 * 1024));

        Assert.Contains("larger than 1048576 bytes", r.error);
        Assert.Null(r.bytes);
        // The client finishes before the server notices the closed connection, so the test waits
        // until the server has set either flag.
        var clock = Stopwatch.StartNew();
        while (!server.HugeBodyAborted && !server.HugeBodyCompleted && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        Assert.True(server.HugeBodyAborted, $"the server sent {server.HugeBytesSent} bytes without being cut off");
        // At least the limit of 1 MiB must have been sent before the cut. The upper bound of 32
        // MiB leaves room for data already in the socket buffers.
        Assert.InRange(server.HugeBytesSent, 1024 * 1024, LocalHttpServer.HugeBodyBytes / 2);
    }
}
