using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Pindrel.TestSupport;

/// <summary>An HTTP server on 127.0.0.1 whose answers a test sets per path; it records every request it gets. A
/// path without an answer gets 404.</summary>
public sealed class TestHttpServer : IDisposable
{
    /// <summary>What a path answers; HEAD uses <paramref name="HeadStatus"/> when given, and a redirect sends
    /// <paramref name="Location"/>.</summary>
    public sealed record Reply(int Status, byte[] Body, string? LastModified = null, int? HeadStatus = null, string? Location = null);

    private readonly HttpListener listener = new();
    private readonly Task serving;
    private readonly ConcurrentDictionary<string, Func<HttpListenerContext, Task>> answers = new();
    private readonly ConcurrentQueue<string> requests = new();

    public string BaseUrl { get; }

    public TestHttpServer()
    {
        BaseUrl = $"http://127.0.0.1:{FreePort()}/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        serving = Task.Run(Serve);
    }

    /// <summary>A port nothing listens on right now.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>An address on a port where nothing listens: the request fails without any response.</summary>
    public static string DeadUrl(string path) => $"http://127.0.0.1:{FreePort()}/{path}";

    public string Url(string path) => BaseUrl + path;

    public void Set(string path, Reply reply) => answers["/" + path] = context => Send(context, reply);

    public void Set(string path, byte[] body, string? lastModified = null) => Set(path, new Reply(200, body, lastModified));

    /// <summary>A path whose answer the test writes itself (a streamed or cut-off body, a redirect read from the
    /// query).</summary>
    public void Set(string path, Func<HttpListenerContext, Task> answer) => answers["/" + path] = answer;

    /// <summary>Requests so far as "METHOD /path", in arrival order.</summary>
    public string[] Requests => requests.ToArray();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        requests.Enqueue($"{context.Request.HttpMethod} {path}");
        try
        {
            var answer = answers.GetValueOrDefault(path) ?? (c => Send(c, new Reply(404, Array.Empty<byte>())));
            await answer(context);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
    }

    private static async Task Send(HttpListenerContext context, Reply reply)
    {
        var response = context.Response;
        bool head = context.Request.HttpMethod == "HEAD";
        response.StatusCode = head ? reply.HeadStatus ?? reply.Status : reply.Status;
        if (reply.LastModified != null) response.Headers["Last-Modified"] = reply.LastModified;
        if (reply.Location != null) response.RedirectLocation = reply.Location;
        response.ContentLength64 = reply.Body.Length;
        if (!head) await response.OutputStream.WriteAsync(reply.Body);
        response.Close();
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}
