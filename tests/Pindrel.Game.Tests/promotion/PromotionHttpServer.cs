using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Pindrel.Game.Tests.Promotion;

/// <summary>An HTTP server on 127.0.0.1 whose answers a test sets per path; it records every request it gets.
/// A path without an answer gets 404.</summary>
internal sealed class PromotionHttpServer : IDisposable
{
    /// <summary>What a path answers; HEAD uses <paramref name="HeadStatus"/> when given.</summary>
    public sealed record Reply(int Status, byte[] Body, string LastModified = null, int? HeadStatus = null);

    private readonly HttpListener listener = new();
    private readonly Task serving;
    private readonly ConcurrentDictionary<string, Reply> replies = new();
    private readonly ConcurrentQueue<string> requests = new();

    public string BaseUrl { get; }

    public PromotionHttpServer()
    {
        BaseUrl = $"http://127.0.0.1:{FreePort()}/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        serving = Task.Run(Serve);
    }

    /// <summary>An address on a port where nothing listens: the request fails without any response.</summary>
    public static string DeadUrl(string path) => $"http://127.0.0.1:{FreePort()}/{path}";

    public string Url(string path) => BaseUrl + path;

    public void Set(string path, Reply reply) => replies["/" + path] = reply;

    public void Set(string path, byte[] body, string lastModified = null) => Set(path, new Reply(200, body, lastModified));

    /// <summary>Requests so far as "METHOD /path", in arrival order.</summary>
    public string[] Requests => requests.ToArray();

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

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
        var request = context.Request;
        var path = request.Url!.AbsolutePath;
        requests.Enqueue($"{request.HttpMethod} {path}");
        var response = context.Response;
        try
        {
            var reply = replies.GetValueOrDefault(path, new Reply(404, Array.Empty<byte>()));
            bool head = request.HttpMethod == "HEAD";
            response.StatusCode = head ? reply.HeadStatus ?? reply.Status : reply.Status;
            if (reply.LastModified != null) response.Headers["Last-Modified"] = reply.LastModified;
            response.ContentLength64 = reply.Body.Length;
            if (!head) await response.OutputStream.WriteAsync(reply.Body);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}
