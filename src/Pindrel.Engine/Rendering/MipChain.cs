namespace Pindrel.Engine;

/// <summary>Every mip level of a picture, made on the CPU from its pixels before upload: each level halves the
/// one above (a 2 × 2 box, the last row or column repeated on odd sizes) down to 1 × 1, all levels one after
/// another in one buffer, the layout a texture upload with a level count expects. Made here, the picture needs
/// no read-back and the driver compiles no shader to make them.</summary>
public static class MipChain
{
    /// <summary>How many levels a picture of this size has, down to 1 × 1.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>Bytes of all the levels of a picture of this size.</summary>
    public static long Length(int width, int height, int channels)
    {
        long total = 0;
        for (int i = 0, w = width, h = height, n = LevelCount(width, height); i < n; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * channels;
        return total;
    }

    /// <summary>The levels of <paramref name="pixels"/> (<paramref name="channels"/> bytes a pixel, rows top down).</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        Check(pixels, width, height, channels);
        var chain = new byte[Length(width, height, channels)];
        Build(pixels, width, height, channels, chain);
        return chain;
    }

    /// <summary>The levels of <paramref name="pixels"/> written into <paramref name="chain"/>, which holds
    /// <see cref="Length"/> bytes (a caller's buffer, so a large picture's levels need not live on the heap).</summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, int channels, Span<byte> chain)
    {
        Check(pixels, width, height, channels);
        if (chain.Length < Length(width, height, channels))
            throw new ArgumentException($"{chain.Length} bytes cannot hold the levels of a {width} × {height} picture.");
        int levels = LevelCount(width, height);
        pixels[..(width * height * channels)].CopyTo(chain);
        int srcOffset = 0, sw = width, sh = height;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int dstOffset = srcOffset + sw * sh * channels;
            Halve(chain.Slice(srcOffset, sw * sh * channels), sw, sh, chain.Slice(dstOffset, dw * dh * channels), dw, dh, channels);
            srcOffset = dstOffset;
            sw = dw;
            sh = dh;
        }
    }

    private static void Check(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        if (width <= 0 || height <= 0 || channels <= 0 || pixels.Length < (long)width * height * channels)
            throw new ArgumentException($"{pixels.Length} bytes do not hold a {width} × {height} picture of {channels} channels.");
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels)
    {
        int stride = sw * channels;
        for (int y = 0; y < dh; y++)
        {
            var row0 = src.Slice(Math.Min(2 * y, sh - 1) * stride, stride);
            var row1 = src.Slice(Math.Min(2 * y + 1, sh - 1) * stride, stride);
            var outRow = dst.Slice(y * dw * channels, dw * channels);
            for (int x = 0; x < dw; x++)
            {
                int a = 2 * x * channels, b = Math.Min(2 * x + 1, sw - 1) * channels, o = x * channels;
                for (int k = 0; k < channels; k++)
                    outRow[o + k] = (byte)((row0[a + k] + row0[b + k] + row1[a + k] + row1[b + k] + 2) >> 2);
            }
        }
    }
}
