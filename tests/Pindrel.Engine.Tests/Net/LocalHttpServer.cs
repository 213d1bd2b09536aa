/*
 * Answers requests on the loopback address by their path, with normal, redirected, failing and
 * oversized responses. The constructor picks a port, starts listening and leaves Serve running in
 * the background; Serve hands each request to Answer on a task of its own, so a long body does not
 * hold up the next request. StreamHugeBody records its progress in a counter and two flags that
 * the tests read from another thread. Dispose stops the listener, and that ends Serve.
 */
using System.Net;
using System.Net.Sockets;

namespace Pindrel.Engine.Tests.Net;

/// <summary>A small HTTP server on 127.0.0.1 with a few fixed answers, for the web request tests.</summary>
public sealed class LocalHttpServer : IDisposable
{
    public const string LastModified = "Wed, 21 Oct 2015 07:28:00 GMT";
    public const int HugeBodyBytes = 64 * 1024 * 1024;

    private readonly HttpListener listener = new();
    private readonly Task serving;
    /// <summary>
    /// Written by the streaming task and read by the test's thread, hence Interlocked on both
    /// sides.
    /// </summary>
    private long hugeBytesSent;
    /// <summary>
    /// Neither flag is set back to false, so they speak for the server's whole life and not for one
    /// request.
    /// </summary>
    private volatile bool hugeBodyCompleted, hugeBodyAborted;

    public string BaseUrl { get; }
    public long HugeBytesSent => Interlocked.Read(ref hugeBytesSent);
    public bool HugeBodyCompleted => hugeBodyCompleted;
    public bool HugeBodyAborted => hugeBodyAborted;

    public LocalHttpServer()
    {
        // HttpListener wants a prefix that ends in a slash, so callers append paths without a
        // leading one.
        BaseUrl = $"http://127.0.0.1:{FreePort()}/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        serving = Task.Run(Serve);
    }

    /// <summary>A port nothing listens on right now.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose a free port, which is read back once the probe has
        // started.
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
            // Stopping the listener makes the pending call throw, which is the usual way out of
            // this loop.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/ok":
                    response.Headers["Last-Modified"] = LastModified;
                    await Body(context, "hello, world");
                    break;
                case "/moved":
                    response.StatusCode = 302;
                    response.RedirectLocation = BaseUrl + "ok";
                    response.Close();
                    break;
                case "/redirect":
                    // Sends the client wherever the query says, whatever the scheme.
                    response.StatusCode = 302;
                    response.Headers["Location"] = Uri.UnescapeDataString(context.Request.Url.Query.TrimStart('?'));
                    response.Close();
                    break;
                case "/missing":
                    response.StatusCode = 404;
                    await Body(context, "not here");
                    break;
                case "/fail":
                    response.StatusCode = 500;
                    await Body(context, "broken");
                    break;
                case "/declared-large":
                    // 8388609 bytes, one more than the 8388608 that the request under test accepts
                    // by default.
                    response.ContentLength64 = 8 * 1024 * 1024 + 1;
                    await response.OutputStream.WriteAsync(new byte[8 * 1024 * 1024 + 1]);
                    response.Close();
                    break;
                case "/streamed-large":
                    await StreamHugeBody(response);
                    break;
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
    }

    private static async Task Body(HttpListenerContext context, string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        context.Response.ContentLength64 = bytes.Length;
        // A HEAD answer declares the length its body would have but sends no bytes; for "hello,
        // world" that is 12.
        if (context.Request.HttpMethod != "HEAD") await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    /// <summary>A chunked body with no declared length; counts what it managed to send before the client hung up.</summary>
    private async Task StreamHugeBody(HttpListenerResponse response)
    {
        response.SendChunked = true;
        var chunk = new byte[64 * 1024];
        try
        {
            // 64 MiB in chunks of 64 KiB makes 1024 writes, which leaves the client plenty of time
            // to hang up midway.
            for (int sent = 0; sent < HugeBodyBytes; sent += chunk.Length)
            {
                await response.OutputStream.WriteAsync(chunk);
                // Added after the write returns, so a chunk that failed is not counted.
                Interlocked.Add(ref hugeBytesSent, chunk.Length);
            }
            response.Close();
            hugeBodyCompleted = true;
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            hugeBodyAborted = true;
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        // Waits for Serve to end, but five seconds at most, so a stuck loop cannot hang the test
        // run.
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}
