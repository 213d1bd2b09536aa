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

    /// <summary>The levels of <paramref name="pixels"/> (<paramref name="channels"/> bytes a pixel, rows top down).</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        if (width <= 0 || height <= 0 || channels <= 0 || pixels.Length < width * height * channels)
            throw new ArgumentException($"{pixels.Length} bytes do not hold a {width} × {height} picture of {channels} channels.");
        int levels = LevelCount(width, height);
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * channels;
        var chain = new byte[total];
        pixels[..(width * height * channels)].CopyTo(chain);
        int srcOffset = 0, sw = width, sh = height;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int dstOffset = srcOffset + sw * sh * channels;
            Halve(chain, srcOffset, sw, sh, dstOffset, dw, dh, channels);
            srcOffset = dstOffset;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    private static void Halve(byte[] chain, int src, int sw, int sh, int dst, int dw, int dh, int channels)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = src + (y0 * sw + x0) * channels, b = src + (y0 * sw + x1) * channels;
                int c = src + (y1 * sw + x0) * channels, d = src + (y1 * sw + x1) * channels;
                int o = dst + (y * dw + x) * channels;
                for (int k = 0; k < channels; k++)
                    chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
            }
        }
    }
}
