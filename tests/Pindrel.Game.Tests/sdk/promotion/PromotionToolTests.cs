/*
 * Tests the tool that supplies promotion pictures and shares screenshots. Stills and GIFs go
 * through the file cache to a local server and are then kept decoded in memory, so a repeated
 * request can be answered within the call. Sharing asks for a capture, waits over the following
 * frames for its file, and passes the path to the platform bridge. A recording bridge and the
 * server's request list show what really happened.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Platform.Imaging;
using Pindrel.TestSupport;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Common;
using static Pindrel.Game.Tests.Sdk.Promotion.PictureFixtures;

namespace Pindrel.Game.Tests.Sdk.Promotion;

public sealed class PromotionToolTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestHttpServer server = new();
    private readonly SharingBridge bridge = new();

    public PromotionToolTests()
    {
        // The tool shares through the bridge it was given last, so each test installs its own
        // before doing anything else.
        Live.Of<PromotionTool>().Initialize(bridge);
        Debug.ClearEntries();
    }

    public void Dispose()
    {
        server.Dispose();
        host.Dispose();
    }

    private sealed class SharingBridge : IPromotionToolBridge
    {
        public readonly List<string> Shared = new();

        public void OpenStoreAppPage(bool rating) { }

        public void OpenStoreDeveloperPage(string? address) { }

        /// <summary>
        /// Joining the three arguments lets a test compare a whole share, and the number of shares,
        /// in one assertion.
        /// </summary>
        public void ShareImage(string subject, string message, string? imagePath) => Shared.Add($"{subject}|{message}|{imagePath}");
    }

    /// <summary>A window whose screenshots never appear.</summary>
    private sealed class NoCaptureWindow : IWindowBackend
    {
        public int Width => 720;
        public int Height => 1280;
        public bool CloseRequested => false;
        public bool IsFocused => true;
        public bool IsMinimized => false;
        public ITextMeasurer TextMeasurer { get; } = new ApproximateTextMeasurer();
        public void PollInput(InputState state) { }
        /// <summary>
        /// Dropping capturePath means that a requested screenshot file is never written, so the
        /// waiting tool sees nothing until a test writes the file itself.
        /// </summary>
        public void Render(DrawList list, string? capturePath) { }
        public void WaitForActivity(double maxSeconds, Func<bool> wake) { }
        public void Close() { }
    }

    /// <summary>
    /// The path where the tool expects its capture. Tests plant files here to imitate old or late
    /// screenshots.
    /// </summary>
    private static string ScreenshotPath => Path.Combine(Application.persistentDataPath, "screenshot.png");

    [Fact]
    public void A_decoded_picture_is_answered_from_memory_before_the_call_returns()
    {
        var url = server.Url("promo.png");
        server.Set("promo.png", Png(Red, Blue));
        Texture2D? first = null;
        Live.Of<PromotionTool>().DownloadImage(url, t => first = t, new GameObject("button"));
        host.StepUntilAnswered(() => first != null, "first picture");
        Assert.Equal((2, 1), (first!.width, first.height));
        // Counted after the first answer, so that any request caused by the second call shows up
        // as a difference.
        var requests = server.Requests.Length;

        Texture2D? second = null;
        Live.Of<PromotionTool>().DownloadImage(url, t => second = t, new GameObject("button"));

        // No frame has run since the second call, so the callback must have been invoked inside
        // it.
        Assert.Same(first, second);
        // Ten more frames would reveal a request sent late, such as a check of the file's date.
        host.Step(10);
        Assert.Equal(requests, server.Requests.Length);
    }

    [Fact]
    public void A_requester_destroyed_before_the_picture_arrives_gets_no_call_but_the_picture_is_kept()
    {
        var url = server.Url("promo.png");
        server.Set("promo.png", Png(Red));
        var requester = new GameObject("button");
        bool called = false;
        Live.Of<PromotionTool>().DownloadImage(url, _ => called = true, requester);
        // Destroyed before any frame is stepped, so the answer cannot have been delivered yet.
        GameObject.DestroyImmediate(requester);
        // The requester's callback must stay silent and cannot signal the end, so the test watches
        // for the cached file. One further frame lets the tool finish with the picture.
        host.StepUntilAnswered(() => WebFileCache.HasCache(url), "the download");
        host.Step();

        Texture2D? later = null;
        Live.Of<PromotionTool>().DownloadImage(url, t => later = t, new GameObject("button"));

        Assert.False(called);
        // The later request was answered without a step, which shows that the picture was decoded
        // and kept although its first requester was gone.
        Assert.NotNull(later);
    }

    [Fact]
    public void Bytes_that_are_no_still_picture_give_no_call_and_are_asked_for_again_next_time()
    {
        var url = server.Url("promo.png");
        server.Set("promo.png", "<html>oops</html>"u8.ToArray());
        bool called = false;
        Live.Of<PromotionTool>().DownloadImage(url, _ => called = true, new GameObject("button"));
        host.StepUntilAnswered(() => Debug.Contains(LogLevel.Warning, "is not a PNG or JPEG"), "the refusal");

        Live.Of<PromotionTool>().DownloadImage(url, _ => called = true, new GameObject("button"));
        host.StepUntilAnswered(() => server.Requests.Length == 2, "the second request");

        Assert.False(called);
        // The HEAD shows that the bytes stayed in the file cache while no picture was kept in
        // memory; otherwise there would be no second request at all.
        Assert.Equal(new[] { "GET /promo.png", "HEAD /promo.png" }, server.Requests);
    }

    [Fact]
    public void A_gif_gives_its_frames_and_one_that_does_not_decode_gives_none_which_is_kept_too()
    {
        server.Set("good.gif", Gif(1, 1, new Frame(new[] { Red }, 10), new Frame(new[] { Blue }, 20)));
        server.Set("bad.gif", "GIF89a but not really"u8.ToArray());
        IReadOnlyList<GifFrame>? good = null;
        bool badAnswered = false;
        // Starts as a list, so the later null check proves that the callback delivered null.
        IReadOnlyList<GifFrame>? bad = new List<GifFrame>();
        Live.Of<PromotionTool>().DownloadGif(server.Url("good.gif"), f => good = f, new GameObject("a"));
        Live.Of<PromotionTool>().DownloadGif(server.Url("bad.gif"), f => { bad = f; badAnswered = true; }, new GameObject("b"));
        host.StepUntilAnswered(() => good != null && badAnswered, "both GIFs");

        // Delays are written in hundredths of a second and reported in seconds: 10 becomes 0.1.
        Assert.Equal(new[] { 0.1f, 0.2f }, good!.Select(f => f.delay));
        Assert.Null(bad);
        Assert.True(Debug.Contains(LogLevel.Warning, "bad.gif"));

        var requests = server.Requests.Length;
        bool again = false;
        // The flag becomes true only if the callback runs during this call and receives null, so
        // the failed decoding is itself remembered.
        Live.Of<PromotionTool>().DownloadGif(server.Url("bad.gif"), f => again = f == null, new GameObject("c"));
        Assert.True(again, "answered at once from memory");
        Assert.Equal(requests, server.Requests.Length);
    }

    [Fact]
    public void Sharing_the_screen_twice_in_a_row_shares_one_fresh_capture()
    {
        // A file left from earlier must not pass for the new capture. The check of the first byte
        // at the end relies on this text: 0x89 opens a PNG, and the planted file starts with a
        // letter.
        File.WriteAllText(ScreenshotPath, "an old capture");

        Live.Of<PromotionTool>().ShareCurrentScreen("Pindrel", "first");
        // This call comes while the first capture is still pending and is dropped, so the first
        // message is the one shared.
        Live.Of<PromotionTool>().ShareCurrentScreen("Pindrel", "second");
        host.StepSeconds(1);

        Assert.Equal(new[] { $"Pindrel|first|{ScreenshotPath}" }, bridge.Shared);
        Assert.Equal(0x89, File.ReadAllBytes(ScreenshotPath)[0]);
    }

    [Fact]
    public void A_capture_that_never_appears_is_given_up_just_after_five_seconds_of_game_time()
    {
        // A loop of its own replaces the host's stepping, because its window ignores capture
        // requests.
        var loop = new EngineLoop(new NoCaptureWindow());
        void StepTo(double gameSeconds)
        {
            while (Time.timeAsDouble < gameSeconds) loop.Frame(HeadlessHost.FrameSeconds);
        }
        double start = Time.timeAsDouble;

        Live.Of<PromotionTool>().ShareCurrentScreen("s", "A");
        StepTo(start + 4.9);
        // The request from A is still waiting at 4.9 s, so this one is dropped. Had A been given
        // up already, B would be accepted and would block C.
        Live.Of<PromotionTool>().ShareCurrentScreen("s", "B");
        StepTo(start + 5.25);
        Live.Of<PromotionTool>().ShareCurrentScreen("s", "C");
        // Written after C has begun, so it counts as C's capture. With A given up between 4.9 s
        // and 5.25 s, C is the request that finds it.
        File.WriteAllText(ScreenshotPath, "written late");
        StepTo(start + 5.5);

        // "A" would mean no give-up, "B" a give-up before five seconds; "C" only a give-up in between.
        Assert.Equal(new[] { $"s|C|{ScreenshotPath}" }, bridge.Shared);
    }
}
