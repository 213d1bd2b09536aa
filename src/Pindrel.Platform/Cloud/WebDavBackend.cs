using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Text;
using System.Xml;

namespace Pindrel.Platform.Cloud;

/// <summary>
/// Records in a WebDAV folder (Nextcloud, ownCloud or any WebDAV server). A record is put under a temporary name and
/// then moved over the old one, so a reader never gets half a file. The folder is made when it is missing. The
/// certificate must verify (there is no way to turn that off), a redirect is followed only to the same scheme, host
/// and port, and every request has a deadline.
/// </summary>
public sealed class WebDavBackend : ICloudBackend
{
    private const int MaxListingBytes = 2 * 1024 * 1024;
    private const int MaxRedirects = 3;
    private const int DurableFileLimit = Pindrel.Engine.DurableFile.DefaultMaxBytes;
    private static readonly HttpMethod Propfind = new("PROPFIND");
    private static readonly HttpMethod Mkcol = new("MKCOL");
    private static readonly HttpMethod Move = new("MOVE");

    private readonly WebDavSettings settings;
    private readonly Uri folder;
    private readonly HttpClient http;
    private readonly AuthenticationHeaderValue authorization;

    public WebDavBackend(WebDavSettings settings)
    {
        this.settings = settings;
        var text = settings.Folder.AbsoluteUri;
        folder = new Uri(text.EndsWith('/') ? text : text + "/");
        // The handler's own redirect following would carry the password to any host; redirects are judged here.
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxListingBytes,
        };
        authorization = new AuthenticationHeaderValue("Basic",
            Convert.ToBase64String(Encoding.UTF8.GetBytes($"{settings.User}:{settings.Password}")));
    }

    public CloudOutcome Write(string name, byte[] bytes, CancellationToken cancel)
    {
        if (Refused() is { } refused) return refused;
        var temp = new Uri(folder, $".{name}.{Guid.NewGuid():N}.part");
        var put = Send(() => new HttpRequestMessage(HttpMethod.Put, temp) { Content = new ByteArrayContent(bytes) }, cancel, out _);
        if (put.Problem == CloudProblem.FolderNotFound || put.Detail.StartsWith("409", StringComparison.Ordinal))
        {
            var made = MakeFolder(cancel);
            if (!made.Succeeded) return made;
            put = Send(() => new HttpRequestMessage(HttpMethod.Put, temp) { Content = new ByteArrayContent(bytes) }, cancel, out _);
        }
        if (!put.Succeeded) return put;
        var target = new Uri(folder, Uri.EscapeDataString(name));
        var moved = Send(() =>
        {
            var move = new HttpRequestMessage(Move, temp);
            move.Headers.Add("Destination", target.AbsoluteUri);
            move.Headers.Add("Overwrite", "T");
            return move;
        }, cancel, out _);
        if (!moved.Succeeded) _ = Send(() => new HttpRequestMessage(HttpMethod.Delete, temp), cancel, out _);
        return moved;
    }

    public CloudOutcome Read(string name, out byte[]? bytes, CancellationToken cancel)
    {
        bytes = null;
        if (Refused() is { } refused) return refused;
        var got = Send(() => new HttpRequestMessage(HttpMethod.Get, new Uri(folder, Uri.EscapeDataString(name))), cancel, out var body, DurableFileLimit);
        if (got.Problem == CloudProblem.FolderNotFound) return CloudOutcome.Ok;
        if (got.Succeeded) bytes = body;
        return got;
    }

    public CloudOutcome ReadAll(out IReadOnlyList<CloudFile> files, CancellationToken cancel)
    {
        var found = new List<CloudFile>();
        files = found;
        if (Refused() is { } refused) return refused;
        var listed = List(cancel, out var names);
        if (listed.Problem == CloudProblem.FolderNotFound)
        {
            // A folder that is not there yet holds no records; it is made for the first write.
            var made = MakeFolder(cancel);
            return made;
        }
        if (!listed.Succeeded) return listed;
        foreach (var name in names)
        {
            var got = Send(() => new HttpRequestMessage(HttpMethod.Get, new Uri(folder, Uri.EscapeDataString(name))), cancel, out var body);
            if (got.Problem == CloudProblem.FolderNotFound) continue; // replaced or removed since the listing
            if (got.Problem == CloudProblem.BadReply)
            {
                Pindrel.Engine.Debug.LogWarning($"Cloud Sync: record {name} on the server is not read: {got.Detail}");
                continue;
            }
            if (!got.Succeeded) return got;
            found.Add(new CloudFile(name, body));
        }
        return CloudOutcome.Ok;
    }

    private CloudOutcome List(CancellationToken cancel, out List<string> names)
    {
        names = new List<string>();
        var outcome = Send(() =>
        {
            var request = new HttpRequestMessage(Propfind, folder)
            {
                Content = new StringContent("<?xml version=\"1.0\"?><d:propfind xmlns:d=\"DAV:\"><d:prop><d:resourcetype/></d:prop></d:propfind>",
                    Encoding.UTF8, "application/xml"),
            };
            request.Headers.Add("Depth", "1");
            return request;
        }, cancel, out var body, MaxListingBytes);
        if (!outcome.Succeeded) return outcome;
        try
        {
            var doc = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new MemoryStream(body), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
            {
                doc.Load(reader);
            }
            var ns = new XmlNamespaceManager(doc.NameTable);
            ns.AddNamespace("d", "DAV:");
            foreach (XmlNode response in doc.SelectNodes("//d:response", ns)!)
            {
                if (response.SelectSingleNode("d:href", ns)?.InnerText is not { } href) continue;
                if (response.SelectSingleNode(".//d:resourcetype/d:collection", ns) != null) continue;
                var path = new Uri(folder, href).AbsolutePath.TrimEnd('/');
                var name = Uri.UnescapeDataString(path[(path.LastIndexOf('/') + 1)..]);
                if (RecordFileNames.IsRecord(name)) names.Add(name);
            }
        }
        catch (XmlException e)
        {
            return new CloudOutcome(CloudProblem.BadReply, $"the folder listing is not WebDAV XML ({e.Message})");
        }
        names.Sort(StringComparer.Ordinal);
        return CloudOutcome.Ok;
    }

    private CloudOutcome MakeFolder(CancellationToken cancel)
    {
        var made = Send(() => new HttpRequestMessage(Mkcol, folder), cancel, out _);
        // 405: it exists after all (made by another computer in the meantime).
        if (made.Detail.StartsWith("405", StringComparison.Ordinal)) return CloudOutcome.Ok;
        // 409: a parent folder is missing too; the player's address is wrong rather than new.
        if (made.Detail.StartsWith("409", StringComparison.Ordinal) || made.Problem == CloudProblem.FolderNotFound)
            return new CloudOutcome(CloudProblem.FolderNotFound, $"the folder {folder} does not exist and cannot be made there");
        return made;
    }

    private CloudOutcome? Refused() =>
        folder.Scheme == Uri.UriSchemeHttps || folder.Scheme == Uri.UriSchemeHttp && settings.AllowPlainHttp
            ? null
            : new CloudOutcome(CloudProblem.InsecureRefused, folder.Scheme == Uri.UriSchemeHttp
                ? "plain http was not accepted: the password would travel readable"
                : $"'{folder.Scheme}' is not a WebDAV address");

    private CloudOutcome Send(Func<HttpRequestMessage> make, CancellationToken cancel, out byte[] body, int maxBytes = RecordFileNames.MaxRecordBytes)
    {
        body = [];
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(settings.Deadline);
        var request = make();
        try
        {
            for (int hop = 0; ; hop++)
            {
                request.Headers.Authorization = authorization;
                using var response = http.Send(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
                int code = (int)response.StatusCode;
                if (code is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(request.RequestUri!, location);
                    if (!SameOrigin(next, request.RequestUri!))
                        return new CloudOutcome(CloudProblem.Redirect, $"{code}: the server sent the request on to {next.Scheme}://{next.Authority}, another host");
                    if (hop >= MaxRedirects) return new CloudOutcome(CloudProblem.Redirect, $"{code}: too many redirects");
                    var again = make();
                    again.RequestUri = next;
                    request.Dispose();
                    request = again;
                    continue;
                }
                if (response.IsSuccessStatusCode)
                {
                    body = ReadBody(response, maxBytes, deadline.Token);
                    return CloudOutcome.Ok;
                }
                return Judge(code, response.ReasonPhrase);
            }
        }
        catch (BodyTooLargeException e)
        {
            return new CloudOutcome(CloudProblem.BadReply, e.Message);
        }
        catch (Exception e) when (deadline.IsCancellationRequested && !cancel.IsCancellationRequested
            && e is OperationCanceledException or IOException or ObjectDisposedException or HttpRequestException)
        {
            return new CloudOutcome(CloudProblem.Timeout, $"no answer within {settings.Deadline.TotalSeconds:0} s");
        }
        catch (HttpRequestException e) when (e.InnerException is AuthenticationException)
        {
            return new CloudOutcome(CloudProblem.Certificate, $"the server's certificate does not verify ({e.InnerException.Message})");
        }
        catch (HttpRequestException e)
        {
            var cause = e.InnerException is SocketException s ? s.SocketErrorCode.ToString() : e.Message;
            return new CloudOutcome(CloudProblem.Offline, $"the server cannot be reached ({cause})");
        }
        catch (IOException e)
        {
            return new CloudOutcome(CloudProblem.Offline, $"the connection broke ({e.Message})");
        }
        finally
        {
            request.Dispose();
        }
    }

    private static CloudOutcome Judge(int code, string? reason)
    {
        var detail = $"{code} {reason}";
        return code switch
        {
            401 => new CloudOutcome(CloudProblem.PasswordRefused, detail + ": the server refused the user or password"),
            403 => new CloudOutcome(CloudProblem.AccessForbidden, detail + ": the user may not use this folder"),
            404 => new CloudOutcome(CloudProblem.FolderNotFound, detail),
            507 => new CloudOutcome(CloudProblem.Full, detail + ": the server has no room left"),
            >= 500 => new CloudOutcome(CloudProblem.ServerError, detail),
            _ => new CloudOutcome(CloudProblem.BadReply, detail),
        };
    }

    private static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && string.Equals(a.Host, b.Host, StringComparison.OrdinalIgnoreCase) && a.Port == b.Port;

    private static byte[] ReadBody(HttpResponseMessage response, int maxBytes, CancellationToken cancel)
    {
        if (response.Content.Headers.ContentLength > maxBytes) throw new BodyTooLargeException(response.Content.Headers.ContentLength.Value, maxBytes);
        // A synchronous read does not watch the token: ending the response is what stops a server that trickles.
        using var stop = cancel.Register(response.Dispose);
        using var stream = response.Content.ReadAsStream(cancel);
        using var copy = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(buffer)) > 0)
        {
            cancel.ThrowIfCancellationRequested();
            copy.Write(buffer, 0, n);
            if (copy.Length > maxBytes) throw new BodyTooLargeException(copy.Length, maxBytes);
        }
        return copy.ToArray();
    }

    public void Dispose() => http.Dispose();
}
