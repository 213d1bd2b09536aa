using System.Runtime.InteropServices;
using Pindrel.Engine;
using SkiaSharp;

namespace Pindrel.Platform.Imaging;

/// <summary>Turns downloaded bytes into in-memory pictures. Anything that is not a picture of the expected kind,
/// is damaged, or would unpack into more pixels than the limits allow gives null: the bytes come from the
/// network, so a crafted file must cost neither a crash nor the memory of a huge canvas. Logs nothing; callers
/// know what they asked for and say so.</summary>
public static class ImageDecoder
{
    /// <summary>Largest still picture: 4096 × 4096 pixels (64 MiB of RGBA).</summary>
    public const long MaxStillPixels = 4096L * 4096;

    /// <summary>Largest animation, all frames together: 32 Mi pixels (128 MiB of RGBA).</summary>
    public const long MaxGifPixels = 32L * 1024 * 1024;

    /// <summary>A PNG or JPEG picture, or null.</summary>
    public static Texture2D? DecodeStill(byte[]? bytes)
    {
        using var codec = Open(bytes);
        if (codec == null || codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg)) return null;
        var info = RgbaInfo(codec);
        if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height > MaxStillPixels) return null;
        var pixels = new byte[info.BytesSize];
        return Decode(codec, info, pixels, new SKCodecOptions(0)) ? new Texture2D(info.Width, info.Height, pixels) : null;
    }

    /// <summary>Every frame of a GIF with its delay, or null. A still GIF gives one frame.</summary>
    public static IReadOnlyList<GifFrame>? DecodeGif(byte[]? bytes)
    {
        using var codec = Open(bytes);
        if (codec == null || codec.EncodedFormat != SKEncodedImageFormat.Gif) return null;
        var info = RgbaInfo(codec);
        var frameInfos = codec.FrameInfo;
        int count = Math.Max(1, codec.FrameCount);
        if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height * count > MaxGifPixels) return null;

        var canvases = new byte[count][];
        var frames = new GifFrame[count];
        for (int i = 0; i < count; i++)
        {
            // A frame may only paint what changed since an earlier one; it is drawn over a copy of that frame.
            int required = i < frameInfos.Length ? frameInfos[i].RequiredFrame : -1;
            var pixels = required >= 0 && required < i ? (byte[])canvases[required].Clone() : new byte[info.BytesSize];
            var options = new SKCodecOptions(i, required >= 0 && required < i ? required : -1);
            if (!Decode(codec, info, pixels, options)) return null;
            canvases[i] = pixels;
            float delay = i < frameInfos.Length ? Math.Max(0, frameInfos[i].Duration) / 1000f : 0f;
            frames[i] = new GifFrame(new Texture2D(info.Width, info.Height, pixels), delay);
        }
        return frames;
    }

    private static SKCodec? Open(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0) return null;
        using var data = SKData.CreateCopy(bytes);
        return SKCodec.Create(data);
    }

    private static SKImageInfo RgbaInfo(SKCodec codec)
        => new(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    private static bool Decode(SKCodec codec, SKImageInfo info, byte[] pixels, SKCodecOptions options)
    {
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            return codec.GetPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, options) == SKCodecResult.Success;
        }
        finally
        {
            handle.Free();
        }
    }
}
