using System.Collections;
using System.Globalization;
using Pindrel.Engine;
using Quarrow.Vantle.Util;

namespace Quarrow.Vantle.Api;

/// <summary>Downloads files by URL and keeps them in the temporary cache folder, so a file is fetched again only
/// when the server declares a newer one, and a cached file still serves when the server cannot be asked.</summary>
[SingletonComponent(true)]
public sealed class WebFileCache : SingletonComponent<WebFileCache>
{
    public const string CacheDirName = "VantleCache";
    public const string NoMediaFileName = ".nomedia";

    /// <summary>Largest body accepted; a larger download is refused and nothing is written.</summary>
    public const long MaxFileBytes = WebRequest.DefaultMaxBytes;

    // The three date forms HTTP allows: RFC 1123, RFC 850 and the C library's asctime.
    private static readonly string[] httpDateFormats =
        { "r", "dddd, dd'-'MMM'-'yy HH':'mm':'ss 'GMT'", "ddd MMM d HH':'mm':'ss yyyy" };

    /// <summary>Seconds each request of a download may take before it is cancelled; scene data or tests may
    /// shorten it.</summary>
    public float timeout = WebRequest.DefaultTimeout;

    public static string CacheDirPath => Application.temporaryCachePath + "/" + CacheDirName + "/";

    /// <summary>The marker file keeps the device's media scanner from listing the cached pictures.</summary>
    public static void CreateCacheDirectory()
    {
        Directory.CreateDirectory(CacheDirPath);
        var marker = CacheDirPath + NoMediaFileName;
        // Written by replacing, so a link planted at the marker's name is replaced, never followed.
        if (!DurableFile.Read(marker, 0).WasRead) DurableFile.Write(marker, Array.Empty<byte>());
    }

    /// <summary>The URL exactly as passed, hashed: case, query and trailing slash all make different keys.</summary>
    public static string UrlToKey(string url) => Crypto.ComputeSHA1String(url);

    public static string UrlToCachePath(string url) => CacheDirPath + UrlToKey(url);

    public static bool HasCache(string url) => File.Exists(UrlToCachePath(url));

    public static void DeleteCache(string url) => File.Delete(UrlToCachePath(url));

    /// <summary>Deletes every file of the cache folder, the marker included.</summary>
    public static void ClearCache()
    {
        if (!Directory.Exists(CacheDirPath)) return;
        foreach (var file in Directory.GetFiles(CacheDirPath)) File.Delete(file);
    }

    /// <summary>Delivers the bytes of <paramref name="url"/> later, at most once, and only while
    /// <paramref name="go"/> exists; a failure delivers nothing. The handle lets a caller wait for the end.</summary>
    public Coroutine? Download(string url, Action<byte[]> callback, GameObject go) => StartCoroutine(DownloadRoutine(url, callback, go));

    private IEnumerator DownloadRoutine(string url, Action<byte[]> callback, GameObject go)
    {
        var path = UrlToCachePath(url);
        bool trusted = false;
        if (File.Exists(path))
        {
            trusted = true;
            var head = WebRequest.Head(url);
            head.timeout = timeout;
            yield return head.Send();
            if (head.responseCode == 0)
            {
                if (!head.errorLogged) Debug.Log(head.error);
            }
            else if (ServerHasNewer(url, head.GetResponseHeader("Last-Modified"), path))
            {
                Debug.Log("Old file cached : " + LogValue.Short(url));
                trusted = false;
            }
        }

        byte[]? result = trusted ? ReadCached(url, path) : null;
        if (result != null) Debug.Log("Cache Hit : " + LogValue.Short(url));
        else
        {
            Debug.Log("Download : " + LogValue.Short(url));
            var get = WebRequest.Get(url, MaxFileBytes);
            get.timeout = timeout;
            yield return get.Send();
            if (get.responseCode != 200 || get.bytes == null)
            {
                if (!get.errorLogged) Debug.Log(get.error ?? $"Download of '{LogValue.Short(url)}' answered HTTP {get.responseCode}; only 200 is stored.");
                yield break;
            }
            result = get.bytes;
            Store(url, path, result);
        }

        if (go != null) callback(result);
    }

    /// <summary>Only a strictly later server date replaces the file; a header that is no date keeps it.</summary>
    private static bool ServerHasNewer(string url, string? lastModified, string path)
    {
        if (string.IsNullOrEmpty(lastModified)) return false;
        if (!DateTime.TryParseExact(lastModified.Trim(), httpDateFormats, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal | DateTimeStyles.AllowInnerWhite, out var server))
        {
            Debug.LogWarning($"WebFileCache: '{LogValue.Short(url)}' sent Last-Modified '{LogValue.Short(lastModified)}', which is not an HTTP date; the cached file is kept.");
            return false;
        }
        return server > File.GetLastWriteTimeUtc(path);
    }

    /// <summary>The cached bytes, or null when the file went away meanwhile (the system may empty the cache).</summary>
    private static byte[]? ReadCached(string url, string path)
    {
        // Never through a link, never blocking on a pipe planted at the key's name, never more than a download may hold.
        var read = DurableFile.Read(path, (int)MaxFileBytes);
        if (read.WasRead) return read.Bytes;
        Debug.LogWarning($"WebFileCache: the cached file of '{LogValue.Short(url)}' could not be read ({read.Problem}); downloading it again.");
        return null;
    }

    /// <summary>Writes with the engine's durable write, so a crash never leaves half a file under the key.</summary>
    private static void Store(string url, string path, byte[] bytes)
    {
        try
        {
            CreateCacheDirectory();
            DurableFile.Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"WebFileCache: '{LogValue.Short(url)}' could not be stored ({e.Message}); it is used this once.");
        }
    }
}
