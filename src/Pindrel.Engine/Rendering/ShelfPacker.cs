namespace Pindrel.Engine;

/// <summary>Places rectangles (glyph pictures) in rows of an atlas, tallest first, each kept a padding away from
/// its neighbours and the edges. The atlas is as narrow as a power of two allows while it stays no taller than
/// wide, and only as tall as its rows, so a font with few glyphs gets a small texture however many characters it
/// was asked for.</summary>
public static class ShelfPacker
{
    /// <summary>The widest atlas tried; wider textures are not guaranteed by every driver.</summary>
    public const int MaxWidth = 4096;

    /// <summary>The atlas size and the top-left corner of each rectangle inside it (empty ones sit at a corner and
    /// take no room). Throws when a rectangle is wider than <see cref="MaxWidth"/> allows.</summary>
    public static (int Width, int Height, (int X, int Y)[] At) Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding)
    {
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));
        // Tallest first keeps each row's height close to all of its members'; ties stay in order, so a layout
        // is the same on every run.
        var order = Enumerable.Range(0, sizes.Count).Where(i => sizes[i].Width > 0 && sizes[i].Height > 0)
            .OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        long area = 0;
        int widest = 0;
        foreach (int i in order)
        {
            area += (long)(sizes[i].Width + 2 * padding) * (sizes[i].Height + 2 * padding);
            widest = Math.Max(widest, sizes[i].Width + 2 * padding);
        }
        if (widest > MaxWidth) throw new ArgumentException($"A rectangle {widest - 2 * padding} wide does not fit an atlas {MaxWidth} wide.");
        int width = 16;
        while (width < MaxWidth && ((long)width * width < area || width < widest)) width *= 2;
        while (true)
        {
            var at = new (int X, int Y)[sizes.Count];
            int height = Place(sizes, order, padding, width, at);
            if (height <= width || width >= MaxWidth) return (width, height, at);
            width *= 2;
        }
    }

    private static int Place(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int padding, int width, (int X, int Y)[] at)
    {
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + 2 * padding > width)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            at[i] = (x + padding, y + padding);
            x += w + 2 * padding;
            rowHeight = Math.Max(rowHeight, h + 2 * padding);
        }
        // Rounded up to a multiple of 4, so that the first mip levels halve evenly.
        return Math.Max(4, (y + rowHeight + 3) / 4 * 4);
    }
}
