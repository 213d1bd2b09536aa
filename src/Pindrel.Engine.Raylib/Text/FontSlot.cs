using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Pindrel.Engine.Raylib;

/// <summary>One loaded font: its atlas, its metrics and which requested code points it can draw. Sizes given to
/// it are em sizes, so every font draws the same em and baseline whatever its own vertical metrics. Loading needs
/// no window (the fonts of the first screen are read while the window opens); the atlas goes to the GPU when the
/// font first draws.</summary>
internal sealed unsafe class FontSlot : IDisposable
{
    private Font font;
    // The atlas's mip levels until the first draw uploads them.
    private byte* pendingLevels;
    private readonly int atlasWidth, atlasHeight;
    private readonly bool owned;
    private readonly Dictionary<int, int> glyphIndex = new();

    public string Name { get; }
    /// <summary>What the font file is for; null for raylib's built-in font.</summary>
    public FontRole? Role { get; }
    public FontMetrics Metrics { get; }

    /// <summary>Requested code points that had a glyph in the font but lost it in atlas packing.</summary>
    public IReadOnlyList<int> Dropped { get; }

    private FontSlot(Font font, bool owned, string name, FontRole? role, FontMetrics metrics, Atlas atlas = default)
    {
        this.font = font;
        pendingLevels = atlas.Levels;
        atlasWidth = atlas.Width;
        atlasHeight = atlas.Height;
        this.owned = owned;
        Name = name;
        Role = role;
        Metrics = metrics;
        var dropped = new List<int>();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            bool inked = font.Recs[i].Width > 0;
            bool missing = !inked && font.Glyphs[i].AdvanceX == 0;
            if (missing) continue;
            if (inked || IsBlank(cp)) glyphIndex.TryAdd(cp, i);
            else dropped.Add(cp);
        }
        // raylib gives a blank glyph an advance only for U+0020, so other spaces (no-break, thin) read as missing;
        // they are drawn as that space.
        if (glyphIndex.TryGetValue(' ', out int space))
            for (int i = 0; i < font.GlyphCount; i++)
                if (Rune.IsWhiteSpace(new Rune(font.Glyphs[i].Value))) glyphIndex.TryAdd(font.Glyphs[i].Value, space);
        Dropped = dropped;
    }

    /// <summary>Loads a font file with the given code points; null when raylib could not read it (it then hands
    /// back its built-in font, which is told apart by its texture).</summary>
    public static FontSlot? Load(string path, FontRole role, int[] codepoints)
    {
        var metrics = FontMetrics.Read(path);
        if (metrics == null || codepoints.Length == 0) return null;
        if (LoadWithMipmaps(path, role.BaseSize, codepoints) is not { } loaded) return null;
        return new FontSlot(loaded.Font, true, Path.GetFileName(path), role, metrics.Value, loaded.Atlas);
    }

    /// <summary>An atlas's mip levels in native memory, waiting for their upload.</summary>
    private readonly struct Atlas(byte* levels, int width, int height)
    {
        public byte* Levels { get; } = levels;
        public int Width { get; } = width;
        public int Height { get; } = height;
    }

    private void EnsureUploaded()
    {
        if (pendingLevels == null) return;
        font.Texture = CoverageTexture.Upload(pendingLevels, atlasWidth, atlasHeight);
        pendingLevels = null;
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>What loading a font file at a size does, with the atlas's mip levels made on the CPU before its
    /// upload (mipmaps keep small text smooth when a large atlas glyph is drawn small); null when the file has
    /// no font raylib can read.</summary>
    private static (Font Font, Atlas Atlas)? LoadWithMipmaps(string path, int size, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length };
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            font.Glyphs = LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return null;
        font.GlyphPadding = GlyphPadding;
        var atlas = BuildAtlas(ref font);
        return (font, atlas);
    }

    /// <summary>Packs the glyphs into an atlas sized by the glyphs the font really has (raylib's own packer sizes it
    /// by the number of code points asked for, and rows by the font size, so an atlas came out four times the
    /// pixels it needed). It keeps only the glyphs' coverage, drawn as white with that alpha as raylib's atlas is.</summary>
    private static Atlas BuildAtlas(ref Font font)
    {
        int n = font.GlyphCount;
        var sizes = new (int Width, int Height)[n];
        for (int i = 0; i < n; i++) sizes[i] = (font.Glyphs[i].Image.Width, font.Glyphs[i].Image.Height);
        var (width, height, at) = ShelfPacker.Pack(sizes, font.GlyphPadding);
        // raylib frees the rectangles with the font, so they come from its allocator.
        font.Recs = (Rectangle*)MemAlloc((uint)(n * sizeof(Rectangle)));
        int length = width * height;
        byte* atlas = (byte*)NativeMemory.AllocZeroed((nuint)length);
        try
        {
            var pixels = new Span<byte>(atlas, length);
            for (int i = 0; i < n; i++)
            {
                var image = font.Glyphs[i].Image;
                font.Recs[i] = new Rectangle(at[i].X, at[i].Y, image.Width, image.Height);
                // Blank glyphs (the space) keep their room but have nothing to copy.
                if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) continue;
                var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
                for (int y = 0; y < image.Height; y++)
                {
                    coverage.Slice(y * image.Width, image.Width).CopyTo(pixels.Slice((at[i].Y + y) * width + at[i].X, image.Width));
                }
                // The glyph's own picture is not drawn from; raylib frees a null one with the font.
                UnloadImage(image);
                font.Glyphs[i].Image.Data = null;
            }
            return new Atlas(GpuTextures.BuildLevels(pixels, width, height, 1), width, height);
        }
        finally
        {
            NativeMemory.Free(atlas);
        }
    }

    // raylib's padding around each glyph in its atlas, the one it uses when it loads a font itself.
    private const int GlyphPadding = 4;

    public static FontSlot Builtin() => new(GetFontDefault(), false, "raylib default font", null, FontMetrics.Builtin);

    public IEnumerable<int> Codepoints => glyphIndex.Keys;

    public bool TryGetGlyph(int codepoint, out int index) => glyphIndex.TryGetValue(codepoint, out index);

    // raylib's built-in font has no advances: raylib itself steps by each glyph's box and one pixel between glyphs.
    public float Advance(int index, float em)
        => (owned ? font.Glyphs[index].AdvanceX : font.Recs[index].Width + 1) * Scale(em);

    /// <summary>Draws one glyph with its pen on the baseline at <paramref name="pen"/>, turned by
    /// <paramref name="rotation"/> degrees (clockwise) about <paramref name="pivot"/>.</summary>
    public void Draw(int index, Vector2 pen, float em, RlColor color, Vector2 pivot, float rotation)
    {
        var rec = font.Recs[index];
        if (rec.Width <= 0) return;
        EnsureUploaded();
        float scale = Scale(em);
        float pad = font.GlyphPadding;
        var glyph = font.Glyphs[index];
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var topLeft = new Vector2(pen.X + (glyph.OffsetX - pad) * scale, pen.Y - Metrics.AscentEm * em + (glyph.OffsetY - pad) * scale);
        // The quad raylib's DrawTextCodepoint draws (without its linear search for the glyph), placed by its
        // offset from the pivot so that a turned line turns as one piece.
        var dst = new Rectangle(pivot.X, pivot.Y, src.Width * scale, src.Height * scale);
        DrawTexturePro(font.Texture, src, dst, pivot - topLeft, rotation, color);
    }

    private float Scale(float em) => em * Metrics.LineToEm / font.BaseSize;

    /// <summary>Characters that legitimately have no ink (spaces, invisible format characters).</summary>
    public static bool IsBlank(int codepoint)
    {
        var rune = new Rune(codepoint);
        return Rune.IsWhiteSpace(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.Control;
    }

    public void Dispose()
    {
        if (pendingLevels != null) GpuTextures.FreeLevels(pendingLevels);
        pendingLevels = null;
        if (owned) UnloadFont(font);
    }
}
