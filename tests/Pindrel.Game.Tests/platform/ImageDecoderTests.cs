/*
 * Checks that encoded pictures become RGBA textures and that anything else becomes null rather
 * than an exception. Small pictures are built in memory by the shared fixtures, decoded as a still
 * or as a GIF, and compared pixel by pixel. The remaining tests cover damaged input, the wrong
 * kind of picture and the size limits.
 */
using Pindrel.Engine;
using Pindrel.Platform.Imaging;
using SkiaSharp;
using static Pindrel.Game.Tests.Sdk.Promotion.PictureFixtures;

namespace Pindrel.Game.Tests.Platform;

public sealed class ImageDecoderTests
{
    private static SKColor PixelAt(Texture2D t, int x, int y)
    {
        // Pixels lie row after row at four bytes each, so in a picture two wide, pixel (1, 0)
        // starts at byte 4.
        int i = (y * t.width + x) * 4;
        var pixels = t.pixels;
        Assert.NotNull(pixels);
        return new SKColor(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    [Fact]
    public void A_png_gives_its_pixels_in_rgba_order_and_a_jpeg_its_size()
    {
        var png = ImageDecoder.DecodeStill(Png(Red, Blue));
        Assert.NotNull(png);
        Assert.Equal((2, 1), (png.width, png.height));
        Assert.Equal(SKColors.Red, PixelAt(png, 0, 0));
        Assert.Equal(SKColors.Blue, PixelAt(png, 1, 0));

        var jpeg = ImageDecoder.DecodeStill(Still(SKEncodedImageFormat.Jpeg, 16, 8, White));
        Assert.NotNull(jpeg);
        Assert.Equal((16, 8), (jpeg.width, jpeg.height));
        // JPEG is lossy, so white is only expected to come back nearly white.
        Assert.True(PixelAt(jpeg, 3, 3).Red > 240);
    }

    [Fact]
    public void Every_gif_frame_comes_with_its_delay_and_a_partial_frame_is_drawn_over_the_one_before()
    {
        // The second frame covers only the right pixel, so the left one must show through from the
        // first frame.
        var bytes = Gif(2, 1,
            new Frame(new[] { Red, Green }, 10),
            new Frame(new[] { Blue }, 25, Left: 1, Width: 1, Height: 1),
            new Frame(new[] { White, White }, 0));

        var frames = ImageDecoder.DecodeGif(bytes);
        Assert.NotNull(frames);

        // GIF delays are stored in hundredths of a second: 10 becomes 0.1 and 25 becomes 0.25, and
        // a zero delay is passed on as zero.
        Assert.Equal(new[] { 0.1f, 0.25f, 0f }, frames.Select(f => f.delay));
        // Full green is spelled out because SKColors.Green is the darker web colour (0, 128, 0).
        Assert.Equal(new[] { SKColors.Red, new SKColor(0, 255, 0) }, new[] { PixelAt(frames[0].texture, 0, 0), PixelAt(frames[0].texture, 1, 0) });
        Assert.Equal(new[] { SKColors.Red, SKColors.Blue }, new[] { PixelAt(frames[1].texture, 0, 0), PixelAt(frames[1].texture, 1, 0) });
        Assert.Equal(SKColors.White, PixelAt(frames[2].texture, 1, 0));
        Assert.Equal(SKColors.Red, PixelAt(frames[0].texture, 0, 0)); // later frames drew on copies
    }

    /// <summary>
    /// The fixed seed makes the random bytes the same on each run, so a failure can be repeated.
    /// </summary>
    public static TheoryData<string, byte[]?> NotPictures => new()
    {
        { "nothing", null },
        { "no bytes", Array.Empty<byte>() },
        { "random bytes", new Random(7).GetItems(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 600) },
        { "a cut-off png", Png(Red, Blue, Green, White)[..40] },
        { "html error page", "<html><body>502 Bad Gateway</body></html>"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Bytes_that_are_no_picture_give_nothing(string what, byte[]? bytes)
    {
        Assert.True(ImageDecoder.DecodeStill(bytes) == null, what);
        Assert.Null(ImageDecoder.DecodeGif(bytes));
    }

    [Fact]
    public void Each_decoder_takes_only_its_own_kind_and_size()
    {
        Assert.True(ImageDecoder.DecodeStill(Gif(1, 1, new Frame(new[] { Red }, 10))) == null, "a GIF is no still");
        Assert.Null(ImageDecoder.DecodeGif(Png(Red)));
        // The limit is on total pixels: 4096 × 4096 = 16,777,216 is accepted, and one column more,
        // 16,781,312, is refused.
        Assert.True(ImageDecoder.DecodeStill(HugePng(4097, 4096)) == null, "more pixels than a still may have");
        Assert.NotNull(ImageDecoder.DecodeStill(HugePng(4096, 4096)));
        // A tiny file may declare a huge canvas that every frame would be unpacked into.
        Assert.Null(ImageDecoder.DecodeGif(Gif(8000, 8000, new Frame(new[] { Red }, 10, Width: 1, Height: 1))));
    }
}
