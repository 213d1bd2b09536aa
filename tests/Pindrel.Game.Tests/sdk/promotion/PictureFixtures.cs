using SkiaSharp;

namespace Pindrel.Game.Tests.Sdk.Promotion;

/// <summary>Small pictures made in code: stills through SkiaSharp, GIFs through a minimal GIF89a writer (SkiaSharp
/// encodes no GIFs). The GIF palette is red, green, blue, white.</summary>
internal static class PictureFixtures
{
    public static readonly SKColor[] Palette = { SKColors.Red, new SKColor(0, 255, 0), SKColors.Blue, SKColors.White };

    public const byte Red = 0, Green = 1, Blue = 2, White = 3;

    /// <summary>One GIF frame: palette indices for a rectangle of the canvas, its delay in hundredths of a second,
    /// and GIF's disposal method (1 keeps the frame under the next one).</summary>
    public sealed record Frame(byte[] Pixels, int DelayCs, int Left = 0, int Top = 0, int Width = 0, int Height = 0, int Disposal = 1);

    /// <summary>A still of the given size whose pixels are palette colours, left to right, top to bottom.</summary>
    public static byte[] Still(SKEncodedImageFormat format, int width, int height, params byte[] pixels)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int i = 0; i < width * height; i++) bitmap.SetPixel(i % width, i / width, Palette[pixels[i % pixels.Length]]);
        using var data = bitmap.Encode(format, 100);
        return data.ToArray();
    }

    public static byte[] Png(params byte[] pixels) => Still(SKEncodedImageFormat.Png, pixels.Length, 1, pixels);

    /// <summary>A grey PNG larger than any picture the game accepts; cheap to make because it compresses to nothing.</summary>
    public static byte[] HugePng(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Gray8, SKAlphaType.Opaque));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 0);
        return data.ToArray();
    }

    /// <summary>An endlessly looping GIF; a frame without a size covers the whole canvas.</summary>
    public static byte[] Gif(int width, int height, params Frame[] frames)
    {
        var gif = new List<byte>();
        gif.AddRange("GIF89a"u8.ToArray());
        Short(gif, width);
        Short(gif, height);
        gif.AddRange(new byte[] { 0xF1, 0, 0 }); // 4-entry global palette
        foreach (var c in Palette) gif.AddRange(new[] { c.Red, c.Green, c.Blue });
        gif.AddRange(new byte[] { 0x21, 0xFF, 11 });
        gif.AddRange("NETSCAPE2.0"u8.ToArray());
        gif.AddRange(new byte[] { 3, 1, 0, 0, 0 });
        foreach (var f in frames)
        {
            gif.AddRange(new byte[] { 0x21, 0xF9, 4, (byte)(f.Disposal << 2) });
            Short(gif, f.DelayCs);
            gif.AddRange(new byte[] { 0, 0 });
            gif.Add(0x2C);
            Short(gif, f.Left);
            Short(gif, f.Top);
            Short(gif, f.Width > 0 ? f.Width : width);
            Short(gif, f.Height > 0 ? f.Height : height);
            gif.Add(0);
            gif.Add(2); // LZW minimum code size
            var data = Lzw(f.Pixels);
            for (int at = 0; at < data.Length; at += 255)
            {
                int n = Math.Min(255, data.Length - at);
                gif.Add((byte)n);
                gif.AddRange(data.AsSpan(at, n).ToArray());
            }
            gif.Add(0);
        }
        gif.Add(0x3B);
        return gif.ToArray();
    }

    /// <summary>A clear code before every pixel keeps the table empty, so every code is 3 bits: valid LZW, never compressed.</summary>
    private static byte[] Lzw(byte[] pixels)
    {
        const int clear = 4, end = 5;
        var codes = pixels.SelectMany(p => new[] { clear, (int)p }).Append(end);
        var bytes = new List<byte>();
        int buffer = 0, bits = 0;
        foreach (var code in codes)
        {
            buffer |= code << bits;
            bits += 3;
            while (bits >= 8)
            {
                bytes.Add((byte)buffer);
                buffer >>= 8;
                bits -= 8;
            }
        }
        if (bits > 0) bytes.Add((byte)buffer);
        return bytes.ToArray();
    }

    private static void Short(List<byte> to, int value)
    {
        to.Add((byte)value);
        to.Add((byte)(value >> 8));
    }
}
