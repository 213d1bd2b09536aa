using System.Collections;
using Pindrel.Engine;
using Pindrel.Platform.Imaging;
using Quarrow.Vantle.Common;
using Quarrow.Vantle.Util;

namespace Quarrow.Vantle.Api;

/// <summary>Store pages, sharing, screen sharing and promotion pictures; kept for the whole run. Decoded pictures
/// stay in memory for the run, on top of the web file cache on disk.</summary>
[SingletonComponent(true)]
public sealed class PromotionTool : SingletonComponent<PromotionTool>
{
    public const string DeveloperPageKey = "DeveloperPageGoogle";
    public const string ScreenshotFileName = "screenshot.png";

    /// <summary>Seconds of game time after which a screenshot that has not appeared is given up.</summary>
    public const float ScreenshotGiveUpSeconds = 5.0f;

    private const float ScreenshotPollSeconds = 0.1f;

    private IPromotionToolBridge? bridge;
    private Coroutine? coScreenshot;
    private readonly Dictionary<string, Texture2D> cacheImageTexture = new();
    private readonly Dictionary<string, IReadOnlyList<GifFrame>?> cacheGifTexture = new();

    public void Initialize() => Initialize(VantleClients.CreatePromotionToolBridge());

    internal void Initialize(IPromotionToolBridge client) => bridge = client;

    public void OpenStoreAppPage(bool rating) => Bridge.OpenStoreAppPage(rating);

    /// <summary>An empty remote address passes none, so the native side opens its own default.</summary>
    public void OpenStoreDeveloperPage()
    {
        var address = FirebaseTool.Instance.GetRemoteConfigString(DeveloperPageKey);
        Bridge.OpenStoreDeveloperPage(string.IsNullOrEmpty(address) ? null : address);
    }

    public void ShareMessage(string subject, string message) => ShareImage(subject, message, null);

    public void ShareImage(string subject, string message, string? imagePath) => Bridge.ShareImage(subject, message, imagePath);

    /// <summary>Captures the screen and shares the picture; a request while a capture runs is dropped.</summary>
    public void ShareCurrentScreen(string subject, string message)
    {
        if (coScreenshot != null) return;
        var routine = StartCoroutine(CaptureAndShare(subject, message));
        // The routine may already have ended inside StartCoroutine; only a running one marks the tool busy.
        coScreenshot = routine is { IsDone: false } ? routine : null;
    }

    /// <summary>Delivers the decoded still picture of <paramref name="url"/>; at once when it was decoded before.</summary>
    public void DownloadImage(string url, Action<Texture2D> callback, GameObject go)
    {
        if (cacheImageTexture.TryGetValue(url, out var cached))
        {
            callback(cached);
            return;
        }
        WebFileCache.Instance?.Download(url, bytes => OnImageBytes(url, bytes, callback, go), gameObject);
    }

    /// <summary>Delivers the frames of the GIF at <paramref name="url"/>, or null when the file is no GIF; a
    /// result, null included, is kept and answered at once to later requests.</summary>
    public void DownloadGif(string url, Action<IReadOnlyList<GifFrame>?> callback, GameObject go)
    {
        if (cacheGifTexture.TryGetValue(url, out var cached))
        {
            callback(cached);
            return;
        }
        WebFileCache.Instance?.Download(url, bytes => StartCoroutine(DecodeGif(url, bytes, callback, go)), gameObject);
    }

    private void OnImageBytes(string url, byte[] bytes, Action<Texture2D> callback, GameObject go)
    {
        var texture = ImageDecoder.DecodeStill(bytes);
        if (texture == null)
        {
            Debug.LogWarning($"PromotionTool: '{LogValue.Short(url)}' is not a PNG or JPEG picture of at most {ImageDecoder.MaxStillPixels} pixels; it is not shown.");
            return;
        }
        cacheImageTexture[url] = texture;
        if (go != null) callback(texture);
    }

    /// <summary>Decodes on a worker so a long animation does not stall the frames; the result is taken on the
    /// main thread.</summary>
    private IEnumerator DecodeGif(string url, byte[] bytes, Action<IReadOnlyList<GifFrame>?> callback, GameObject go)
    {
        var decoding = Task.Run(() => ImageDecoder.DecodeGif(bytes));
        while (!decoding.IsCompleted) yield return null;
        var frames = decoding.Status == TaskStatus.RanToCompletion ? decoding.Result : null;
        if (frames == null)
            Debug.LogWarning($"PromotionTool: '{LogValue.Short(url)}' is not a GIF of at most {ImageDecoder.MaxGifPixels} pixels in all; it has no frames to show.");
        cacheGifTexture[url] = frames;
        if (go != null) callback(frames);
    }

    private IEnumerator CaptureAndShare(string subject, string message)
    {
        double start = Time.timeAsDouble;
        var path = Path.Combine(Application.persistentDataPath, ScreenshotFileName);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Sharing the picture left from an earlier capture would show the wrong screen.
            Debug.LogWarning($"PromotionTool: the old screenshot could not be removed ({e.Message}); nothing is shared.");
            coScreenshot = null;
            yield break;
        }
        ScreenCapture.CaptureScreenshot(path);
        while (!File.Exists(path))
        {
            if (Time.timeAsDouble - start > ScreenshotGiveUpSeconds)
            {
                coScreenshot = null;
                yield break;
            }
            yield return new WaitForSeconds(ScreenshotPollSeconds);
        }
        // Cleared before sharing, so a failing share cannot leave the tool busy for the rest of the run.
        coScreenshot = null;
        ShareImage(subject, message, path);
    }

    private IPromotionToolBridge Bridge => bridge ?? throw new InvalidOperationException("PromotionTool used before Initialize");
}
