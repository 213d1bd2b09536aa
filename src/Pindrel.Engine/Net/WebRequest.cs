using System.Collections;
using System.Globalization;
using System.Text;

namespace Pindrel.Engine;

/// <summary>An HTTP HEAD or GET run as a routine: <c>yield return request.Send()</c>, then read the results. The
/// transfer runs on a worker task; results are published on the main thread when the routine resumes. A body
/// larger than the limit is refused while it streams in, so a hostile server cannot fill the memory, and a request
/// that has not finished within its time-out is cancelled, so one that trickles cannot hold a connection forever.</summary>
public sealed class WebRequest
{
    public const long DefaultMaxBytes = 8 * 1024 * 1024;

    /// <summary>Redirects followed before a request gives up (as many as browsers follow).</summary>
    public const int MaxRedirects = 20;

    /// <summary>Seconds a request may take by default, from sending it to the last byte of its body.</summary>
    public const float DefaultTimeout = 30f;

    // One client for the run pools connections; its time-out is the platform default. Redirects are followed here,
    // not by the handler, so that one to anything but http or https is refused with a plain reason.
    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    private sealed record Outcome(long Code, string? Error, byte[]? Body, IReadOnlyDictionary<string, string> Headers, bool Logged = false);

    private static readonly IReadOnlyDictionary<string, string> noHeaders = new Dictionary<string, string>();

    private readonly HttpMethod method;
    private readonly long maxBytes;
    private IReadOnlyDictionary<string, string> headers = noHeaders;
    private bool sent;

    public string url { get; }
    public string httpMethod => method.Method;

    /// <summary>The status code, or 0 when no response arrived (no connection, time-out, bad address).</summary>
    public long responseCode { get; private set; }

    public bool isDone { get; private set; }

    /// <summary>Seconds of the engine's real time the whole request may take, headers and body. Past it the
    /// transfer is cancelled and its connection closed; the request then fails with code 0. The engine's clock,
    /// not the wall clock, so that a headless host decides when it runs out.</summary>
    public float timeout { get; set; } = DefaultTimeout;

    /// <summary>What went wrong, or null: no response, a status outside 2xx, or a refused body.</summary>
    public string? error { get; private set; }

    /// <summary>Whether the request has itself logged its <see cref="error"/> (a time-out, a refused redirect or
    /// body), so a caller does not log it a second time.</summary>
    public bool errorLogged { get; private set; }

    /// <summary>The body (empty for HEAD); null when none was received or it was refused.</summary>
    public byte[]? bytes { get; private set; }

    public string? text => bytes == null ? null : Encoding.UTF8.GetString(bytes);

    private WebRequest(string url, HttpMethod method, long maxBytes)
    {
        this.url = url;
        this.method = method;
        this.maxBytes = maxBytes;
    }

    public static WebRequest Head(string url) => new(url, HttpMethod.Head, 0);

    public static WebRequest Get(string url, long maxBytes = DefaultMaxBytes) => new(url, HttpMethod.Get, maxBytes);

    /// <summary>A response header by case-insensitive name (content headers included), or null.</summary>
    public string? GetResponseHeader(string name) => name != null && headers.TryGetValue(name, out var v) ? v : null;

    /// <summary>Sends the request and waits, frame by frame, until it is done.</summary>
    public IEnumerator Send()
    {
        if (sent) throw new InvalidOperationException("A web request is sent only once.");
        sent = true;
        // Never disposed: without a timer it holds nothing, and the worker may still be looking at its token.
        var cancel = new CancellationTokenSource();
        var transfer = Task.Run(() => Fetch(cancel.Token));
        double deadline = Time.unscaledTimeAsDouble + timeout;
        while (!transfer.IsCompleted)
        {
            if (Time.unscaledTimeAsDouble >= deadline)
            {
                // Cancelling the worker's reads aborts the connection instead of returning it to the pool.
                cancel.Cancel();
                var late = $"Request to '{LogValue.Short(url)}' cancelled: not finished within {timeout.ToString("0.###", CultureInfo.InvariantCulture)} s.";
                Debug.LogWarning(late);
                Publish(new Outcome(0, late, null, noHeaders, Logged: true));
                yield break;
            }
            yield return null;
        }
        Publish(transfer.Result);
    }

    private void Publish(Outcome outcome)
    {
        responseCode = outcome.Code;
        error = outcome.Error;
        errorLogged = outcome.Logged;
        bytes = outcome.Body;
        headers = outcome.Headers;
        isDone = true;
    }

    private async Task<Outcome> Fetch(CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWebAddress(uri))
            return new Outcome(0, $"Invalid address '{LogValue.Short(url)}': only absolute http and https addresses are fetched.", null, noHeaders);
        long code = 0;
        var received = noHeaders;
        try
        {
            using var response = await Follow(uri, cancel).ConfigureAwait(false);
            code = (long)response.StatusCode;
            if (IsRedirect(response))
            {
                var refused = RefusedRedirect(uri, response);
                Debug.LogWarning(refused);
                return new Outcome(code, refused, null, HeadersOf(response), Logged: true);
            }
            received = HeadersOf(response);
            var status = response.IsSuccessStatusCode ? null : $"HTTP/{response.Version} {code} {response.ReasonPhrase}";
            if (method == HttpMethod.Head) return new Outcome(code, status, Array.Empty<byte>(), received);
            var body = await ReadBody(response.Content, cancel).ConfigureAwait(false);
            if (body == null)
            {
                var refused = $"Response of '{LogValue.Short(url)}' refused: its body is larger than {maxBytes} bytes.";
                Debug.LogWarning(refused);
                return new Outcome(code, refused, null, received, Logged: true);
            }
            return new Outcome(code, status, body, received);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(code, $"Request to '{LogValue.Short(url)}' timed out.", null, received);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return new Outcome(code, e.Message, null, received);
        }
    }

    /// <summary>Sends the request and follows http and https redirects; the last response is returned, a redirect
    /// itself when its target may not be followed.</summary>
    private async Task<HttpResponseMessage> Follow(Uri uri, CancellationToken cancel)
    {
        for (int hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(method, uri);
            var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!IsRedirect(response) || hop == MaxRedirects || Target(uri, response) is not { } next || !IsWebAddress(next)) return response;
            response.Dispose();
            uri = next;
        }
    }

    private static bool IsRedirect(HttpResponseMessage response)
        => (int)response.StatusCode is 301 or 302 or 303 or 307 or 308 && response.Headers.Location != null;

    private static Uri? Target(Uri from, HttpResponseMessage response)
    {
        var location = response.Headers.Location;
        if (location == null) return null;
        return location.IsAbsoluteUri ? location : Uri.TryCreate(from, location, out var joined) ? joined : null;
    }

    private static bool IsWebAddress(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private static string RefusedRedirect(Uri from, HttpResponseMessage response)
    {
        var to = LogValue.Short(response.Headers.Location?.OriginalString ?? "");
        return Target(from, response) is { } next && IsWebAddress(next)
            ? $"Request to '{LogValue.Short(from.OriginalString)}' refused: more than {MaxRedirects} redirects (the last to '{to}')."
            : $"Redirect from '{LogValue.Short(from.OriginalString)}' to '{to}' refused: only http and https addresses are fetched.";
    }

    /// <summary>The body, or null as soon as it is known to exceed the limit.</summary>
    private async Task<byte[]?> ReadBody(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + n > maxBytes) return null;
            body.Write(chunk, 0, n);
        }
        return body.ToArray();
    }

    private static IReadOnlyDictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var all = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
            all[name] = string.Join(", ", values);
        return all;
    }
}
