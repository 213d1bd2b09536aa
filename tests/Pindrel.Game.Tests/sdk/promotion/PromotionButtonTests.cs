/*
 * Drives the promotion button from configuration to tap: it picks a game from the JSON, fetches
 * that game's picture from a local server, shows itself once the picture is ready, and opens the
 * game's link. A test configures the analytics facade, then builds the button, because the button
 * reads its configuration as it wakes. Frames are stepped with real waits while the network is
 * involved, and without them where only game time matters. The URL opener, the log and the facade
 * are shared by the process, so set-up and Dispose reset or restore them.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Game.Tests.Platform;
using Pindrel.Game.Tests.Util.Widgets;
using Pindrel.TestSupport;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;
using static Pindrel.Game.Tests.Sdk.Promotion.PictureFixtures;

namespace Pindrel.Game.Tests.Sdk.Promotion;

public sealed class PromotionButtonTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestHttpServer server = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the opener from before the
    /// recording one is installed, ready for Dispose to put back.
    /// </summary>
    private readonly IUrlOpener savedOpener = Application.UrlOpener;
    private readonly RecordingUrlOpener opener = new();

    public PromotionButtonTests()
    {
        Application.UrlOpener = opener;
        Debug.ClearEntries();
    }

    public void Dispose()
    {
        Application.UrlOpener = savedOpener;
        server.Dispose();
        host.Dispose();
    }

    // The analytics facade keeps its first client for the process, so each test starts it afresh with its own value.
    private static void Configure(string promotionButtonGoogle)
    {
        FirebaseTool.ResetForNewRun();
        FirebaseTool.Instance.Initialize(new Dictionary<string, object?> { [PromotionButton.ConfigKey] = promotionButtonGoogle });
    }

    /// <summary>
    /// The Image entry is an address template and the other entry is a game with its link. The
    /// button puts the game's name in {0} and its own type in {1}, so with the extension gif the
    /// request is for promo/alpha_banner.gif.
    /// </summary>
    private void ConfigureOneGame(string extension, string link = "https://example.com/alpha")
        => Configure(Json.Serialize(new Dictionary<string, object?>
        {
            ["Image"] = server.Url("promo/{0}_{1}." + extension),
            ["alpha"] = link,
        }));

    /// <summary>A button on a canvas, built as a scene is: scene data first, then the tree wakes.</summary>
    private static PromotionButton Build()
    {
        var canvas = UiFixture.Canvas();
        // While the canvas is inactive the new component does not wake, so type is set before the
        // picture's address is worked out from it.
        canvas.gameObject.SetActive(false);
        var go = UiFixture.Button(canvas);
        var button = go.AddComponent<PromotionButton>();
        button.type = "banner";
        canvas.gameObject.SetActive(true);
        return button;
    }

    private PromotionButton BuildShown()
    {
        var button = Build();
        host.StepUntilAnswered(() => button.gameObject.activeSelf, "the button to show");
        return button;
    }

    /// <summary>
    /// Finds the frame on screen by looking up the sprite's texture in the decoded list. The result
    /// is -1 when the sprite shows some other texture. Call it only after a GIF has been shown,
    /// since the list and the sprite must exist.
    /// </summary>
    private static int ShownFrame(PromotionButton b) => b.gifTexList!.Select(f => f.texture).ToList().IndexOf(b.image!.sprite!.texture);

    /// <summary>
    /// The last value tells whether an error is expected. An empty text or a configuration without
    /// games is quiet, while malformed data is reported. The template with {7} fails because no
    /// argument has that index.
    /// </summary>
    public static TheoryData<string, string, bool> UnusableConfigs => new()
    {
        { "empty", "", false },
        { "not JSON", "{ nope", true },
        { "not an object", "[\"a\"]", true },
        { "only the picture address", "{\"Image\":\"http://127.0.0.1:1/{0}.png\"}", false },
        { "no picture address", "{\"alpha\":\"https://example.com\"}", true },
        { "a picture address that is no text", "{\"Image\":5,\"alpha\":\"https://example.com\"}", true },
        { "a link that is no text", "{\"Image\":\"http://127.0.0.1:1/{0}.png\",\"alpha\":5}", true },
        { "a broken address template", "{\"Image\":\"http://127.0.0.1:1/{7}.png\",\"alpha\":\"https://example.com\"}", true },
    };

    [Theory]
    [MemberData(nameof(UnusableConfigs))]
    public void Without_a_usable_configuration_the_button_stays_hidden_and_fetches_nothing(string what, string config, bool error)
    {
        Configure(config);
        var button = Build();
        // A few frames give a wrongly started download the chance to log itself before the checks.
        host.Step(5);

        Assert.False(button.gameObject.activeSelf, what);
        Assert.Equal(error, Debug.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("PromotionButton")));
        Assert.DoesNotContain(Debug.Entries, e => e.Message.StartsWith("Download : "));
    }

    [Fact]
    public void Three_games_are_each_chosen_about_a_third_of_the_time_with_their_own_links()
    {
        // Each link's host begins with the name of its game, so the loop can derive the expected
        // link from the chosen name and catch a mix-up.
        Configure("{\"Image\":\"http://127.0.0.1:1/{0}.png\",\"a\":\"https://a.example\",\"b\":\"https://b.example\",\"c\":\"https://c.example\"}");
        var button = Build();
        var counts = new Dictionary<string, int>();
        const int builds = 3000;

        for (int i = 0; i < builds; i++)
        {
            // Each call draws again on the same button, which spares building 3000 of them.
            button.LoadConfig();
            var selected = button.selected;
            Assert.NotNull(selected);
            Assert.Equal($"https://{selected.name}.example", selected.url);
            counts[selected.name] = counts.GetValueOrDefault(selected.name) + 1;
        }

        // 1000 each is expected; the bounds lie near six standard deviations away.
        Assert.Equal(new[] { "a", "b", "c" }, counts.Keys.Order());
        // The standard deviation is the square root of 3000 × 1/3 × 2/3, about 25.8, so a distance
        // of 150 is about 5.8 of them.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    [Theory]
    [InlineData("gif", true)]
    [InlineData("GIF", true)]
    [InlineData("png", false)]
    public void The_address_ending_decides_between_a_looping_gif_and_a_still(string extension, bool animated)
    {
        // The upper-case GIF row shows that the ending is compared without regard to letter case.
        ConfigureOneGame(extension);
        server.Set("promo/alpha_banner." + extension, animated
            ? Gif(1, 1, new Frame(new[] { Red }, 10), new Frame(new[] { Blue }, 10))
            : Png(Red, Blue));

        var button = BuildShown();

        Assert.Contains("GET /promo/alpha_banner." + extension, server.Requests);
        if (animated)
        {
            Assert.Equal(2, button.gifTexList!.Count);
            Assert.Equal(0, ShownFrame(button));
        }
        else
        {
            // A still leaves the frame list null. Its size of 2 by 1 comes from the two pixels
            // served, so the picture shown is the one fetched.
            Assert.Null(button.gifTexList);
            Assert.Equal((2, 1), (button.image!.sprite!.texture.width, button.image!.sprite!.texture.height));
        }
    }

    [Fact]
    public void Gif_frames_follow_their_delays_in_game_time_and_loop()
    {
        ConfigureOneGame("gif");
        // Delays of 50 and 25 hundredths make a loop of 0.75 s: frame 0 until 0.5 s, then frame 1.
        // At 0.8 s the second round is 0.05 s old and shows frame 0; at 1.3 s it is 0.55 s old and
        // shows frame 1.
        server.Set("promo/alpha_banner.gif", Gif(1, 1, new Frame(new[] { Red }, 50), new Frame(new[] { Blue }, 25)));
        var button = BuildShown();
        double shown = Time.timeAsDouble;
        var seen = new List<(double at, int frame)>();

        // Every sample lies at least 0.05 s from a change of frame, because stepping can overshoot
        // the wanted time by up to one frame.
        foreach (var at in new[] { 0.45, 0.55, 0.7, 0.8, 1.2, 1.3 })
        {
            while (Time.timeAsDouble - shown < at) host.Step();
            seen.Add((at, ShownFrame(button)));
        }

        Assert.Equal(new[] { 0, 1, 1, 0, 0, 1 }, seen.Select(s => s.frame));
    }

    [Fact]
    public void Gif_frames_without_a_delay_advance_one_per_drawn_frame()
    {
        ConfigureOneGame("gif");
        // Three frames are needed to tell a step forward from a step back; with two, both look the
        // same.
        server.Set("promo/alpha_banner.gif", Gif(1, 1, new Frame(new[] { Red }, 0), new Frame(new[] { Green }, 0), new Frame(new[] { Blue }, 0)));
        var button = BuildShown();
        var frames = new List<int> { ShownFrame(button) };

        for (int i = 0; i < 6; i++)
        {
            host.Step();
            frames.Add(ShownFrame(button));
        }

        // Each neighbouring pair must advance by one and wrap from 2 to 0, whichever frame was on
        // screen first.
        Assert.All(frames.Zip(frames.Skip(1)), p => Assert.Equal((p.First + 1) % 3, p.Second));
    }

    [Fact]
    public void A_gif_that_does_not_decode_keeps_the_button_hidden_without_a_frame_loop()
    {
        ConfigureOneGame("gif");
        // The bytes start with a GIF signature but hold no valid picture, so the failure comes
        // from decoding.
        server.Set("promo/alpha_banner.gif", "GIF89a\u0001\u0000 and then garbage"u8.ToArray());
        var button = Build();
        host.StepUntilAnswered(() => Debug.Contains(LogLevel.Warning, "alpha_banner.gif"), "the decoder's refusal");
        // The further frames would expose a frame loop started after the refusal.
        host.Step(10);

        Assert.False(button.gameObject.activeSelf);
        Assert.Null(button.gifTexList);
    }

    [Theory]
    [InlineData("png")]
    [InlineData("gif")]
    public void A_picture_decoded_earlier_in_the_run_shows_a_new_button_in_the_frame_it_is_built(string extension)
    {
        ConfigureOneGame(extension);
        server.Set("promo/alpha_banner." + extension, extension == "gif" ? Gif(1, 1, new Frame(new[] { Red }, 10)) : Png(Red));
        var first = BuildShown();

        // No frame is stepped between this call and the checks, so the picture has to come from
        // memory while the button wakes. Sharing the same texture shows that it was not decoded
        // again.
        var second = Build();

        Assert.True(second.gameObject.activeInHierarchy);
        Assert.Same(first.image!.sprite!.texture, second.image!.sprite!.texture);
    }

    [Theory]
    [InlineData("https://example.com/alpha", true)]
    [InlineData("http://example.com/alpha", true)]
    [InlineData("market://details?id=com.quarrow.alpha", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    public void A_tap_opens_the_chosen_games_link_only_when_it_is_a_web_address(string link, bool opened)
    {
        ConfigureOneGame("png", link);
        server.Set("promo/alpha_banner.png", Png(Red));
        var button = BuildShown();
        host.Step(2);

        host.Click(host.ScreenCenterOf(button.gameObject));

        // With one game configured the chosen link is known. A refused link must open nothing and
        // leave a warning, so the two outcomes are checked as opposites.
        Assert.Equal(opened ? new[] { link } : Array.Empty<string>(), opener.Opened.ToArray());
        Assert.Equal(!opened, Debug.Contains(LogLevel.Warning, "is not an http or https address"));
    }
}
