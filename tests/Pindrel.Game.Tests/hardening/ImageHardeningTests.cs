/*
 * Feeds damaged PNG, JPEG and GIF bytes to both the still and the animation decoder and accepts
 * just two outcomes, null or a complete result. The damaged bytes derive from each good picture
 * and the seed of JunkCases, which gathers the failures so that the loop runs to its end before
 * the test fails.
 */
using Pindrel.Engine.Testing;
using Pindrel.Game.Tests.Sdk.Promotion;
using Pindrel.Platform.Imaging;
using SkiaSharp;

namespace Pindrel.Game.Tests.Hardening;

public sealed class ImageHardeningTests
{
    [Fact]
    public void Damaged_downloads_decode_to_a_whole_picture_or_nothing()
    {
        var cases = new JunkCases();
        var gif = PictureFixtures.Gif(3, 2, new PictureFixtures.Frame(new byte[] { 0, 1, 2, 3, 0, 1 }, 10),
            new PictureFixtures.Frame(new byte[] { 3 }, 20, 1, 1, 1, 1));
        var pictures = new[]
        {
            PictureFixtures.Still(SKEncodedImageFormat.Png, 8, 8, 0, 1, 2, 3),
            PictureFixtures.Still(SKEncodedImageFormat.Jpeg, 8, 8, 0, 1, 2, 3),
            gif,
        };
        int i = 0;
        foreach (var good in pictures)
            foreach (var bytes in JunkInput.Bytes(good, 800, cases.Seed))
            {
                try
                {
                    // Null is a fair answer. A still must hold four bytes for each pixel, so 8 by
                    // 8 needs 256, and null pixels fail the comparison too.
                    if (ImageDecoder.DecodeStill(bytes) is { } still && still.pixels?.Length != still.width * still.height * 4)
                        cases.Fail(i, Convert.ToBase64String(bytes), "a still without all its pixels");
                    if (ImageDecoder.DecodeGif(bytes) is { } frames && (frames.Count == 0 || frames.Any(f => f.texture == null || f.delay < 0)))
                        cases.Fail(i, Convert.ToBase64String(bytes), "an animation with a missing frame");
                }
                catch (Exception e)
                {
                    cases.Fail(i, Convert.ToBase64String(bytes), $"{e.GetType().Name} escaped: {e.Message}");
                }
                i++;
            }
        cases.AssertNone();
    }
}
