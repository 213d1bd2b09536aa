using System.Net;
using Pindrel.TestSupport;

namespace Pindrel.Engine.Tests.Net;

/// <summary>The shared test server with the answers the web request tests ask for.</summary>
public sealed class LocalHttpServer : IDisposable
{
    public const string LastModified = "Wed, 21 Oct 2015 07:28:00 GMT";
    public const int HugeBodyBytes = 64 * 1024 * 1024;
    private const int DeclaredLargeBytes = 8 * 1024 * 1024 + 1;

    private readonly TestHttpServer server = new();
    private long hugeBytesSent;
    private volatile bool hugeBodyCompleted, hugeBodyAborted;

    public string BaseUrl => server.BaseUrl;
    public long HugeBytesSent => Interlocked.Read(ref hugeBytesSent);
    public bool HugeBodyCompleted => hugeBodyCompleted;
    public bool HugeBodyAborted => hugeBodyAborted;

    public LocalHttpServer()
    {
        server.Set("ok", new TestHttpServer.Reply(200, "hello, world"u8.ToArray(), LastModified));
        server.Set("moved", new TestHttpServer.Reply(302, Array.Empty<byte>(), Location: BaseUrl + "ok"));
        server.Set("redirect", SendWhereTheQuerySays);
        server.Set("missing", new TestHttpServer.Reply(404, "not here"u8.ToArray()));
        server.Set("fail", new TestHttpServer.Reply(500, "broken"u8.ToArray()));
        server.Set("declared-large", new TestHttpServer.Reply(200, new byte[DeclaredLargeBytes]));
        server.Set("streamed-large", StreamHugeBody);
    }

    public static int FreePort() => TestHttpServer.FreePort();

    /// <summary>Sends the client wherever the query says, whatever the scheme.</summary>
    private static Task SendWhereTheQuerySays(HttpListenerContext context)
    {
        context.Response.StatusCode = 302;
        context.Response.Headers["Location"] = Uri.UnescapeDataString(context.Request.Url!.Query.TrimStart('?'));
        context.Response.Close();
        return Task.CompletedTask;
    }

    /// <summary>A chunked body with no declared length; counts what it managed to send before the client hung up.</summary>
    private async Task StreamHugeBody(HttpListenerContext context)
    {
        var response = context.Response;
        response.SendChunked = true;
        var chunk = new byte[64 * 1024];
        try
        {
            for (int sent = 0; sent < HugeBodyBytes; sent += chunk.Length)
            {
                await response.OutputStream.WriteAsync(chunk);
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

    public void Dispose() => server.Dispose();
}
