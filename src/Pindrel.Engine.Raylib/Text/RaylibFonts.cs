using System.Numerics;
using System.Text;
using RlColor = Raylib_cs.Color;

namespace Pindrel.Engine.Raylib;

/// <summary>The fonts of the window, loaded once after it exists with only the characters the game shows. Each
/// code point is drawn by the first font that has it: Latin, Thai, then the CJK faces with the preferred one
/// first. Text is drawn and measured code point by code point on the same metrics.</summary>
public sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    /// <summary>Height of one line in ems; the same as the headless measurer's, so layouts agree.</summary>
    public const float LineHeightEm = 1.2f;

    private static CjkFace preferredCjk = CjkFace.Japanese;
    private static int preferenceVersion;

    private readonly List<FontSlot> slots;
    private readonly FontSlot fallback;
    private readonly HashSet<int> reportedUnknown = new();
    private Dictionary<int, (FontSlot Slot, int Index)> map;
    private int mapVersion = -1;

    /// <summary>The code points the game can show (from the charset file, or the fallback's Latin set).</summary>
    public IReadOnlyList<int> Charset { get; }

    /// <summary>Code points of <see cref="Charset"/> that no loaded font can draw.</summary>
    public IReadOnlyList<int> Uncovered { get; }

    /// <summary>File names of the fonts that loaded, in lookup order.</summary>
    public IReadOnlyList<string> LoadedFonts => slots.Select(s => s.Name).ToList();

    /// <summary>The regional face that draws Han characters first (set from the game's language).</summary>
    public static CjkFace PreferredCjk
    {
        get => preferredCjk;
        set
        {
            if (preferredCjk == value) return;
            preferredCjk = value;
            preferenceVersion++;
        }
    }

    private RaylibFonts(List<FontSlot> slots, int[] charset)
    {
        this.slots = slots;
        Charset = charset;
        fallback = slots.FirstOrDefault(s => s.TryGetGlyph('?', out _)) ?? slots[0];
        Uncovered = charset.Where(cp => !slots.Any(s => s.TryGetGlyph(cp, out _))).ToArray();
    }

    /// <summary>Sets <see cref="PreferredCjk"/> from a language name ("Japanese", "ChineseTraditional") or a
    /// locale ("ko_KR", "zh-Hant", "zh_TW"); other languages leave it as it is. True when it matched.</summary>
    public static bool PreferCjkFor(string language)
    {
        var face = CjkFaceOf(language);
        if (face is { } f) PreferredCjk = f;
        return face != null;
    }

    private static CjkFace? CjkFaceOf(string language)
    {
        var l = (language ?? "").Replace('-', '_').ToLowerInvariant();
        if (l.StartsWith("japan") || l == "ja" || l.StartsWith("ja_")) return CjkFace.Japanese;
        if (l.StartsWith("korea") || l == "ko" || l.StartsWith("ko_")) return CjkFace.Korean;
        if (l.Contains("traditional") || l.StartsWith("zh_hant") || l.StartsWith("zh_tw") || l.StartsWith("zh_hk") || l.StartsWith("zh_mo"))
            return CjkFace.TraditionalChinese;
        if (l.StartsWith("chinese") || l == "zh" || l.StartsWith("zh_")) return CjkFace.SimplifiedChinese;
        return null;
    }

    /// <summary>Loads the shipped fonts from <paramref name="folder"/> (the game's Resources/Fonts when null);
    /// falls back to a system font, then to raylib's own, saying so in the log. Needs the window to exist.</summary>
    public static RaylibFonts Load(string folder = null)
    {
        folder ??= FontSources.DefaultFolder;
        var charset = FontSources.ReadCharset(folder);
        var slots = charset == null ? new List<FontSlot>() : LoadShipped(folder, charset);
        if (slots.Count > 0) return Report(new RaylibFonts(slots, charset));

        charset = FontSources.LatinFallbackCharset();
        var system = FontSources.FindSystemFont();
        var slot = system == null ? null : FontSlot.Load(system, FontRole.All[0], charset);
        if (slot != null)
        {
            Debug.LogWarning($"Fonts: no usable fonts or {FontSources.CharsetFile} in '{folder}'; drawing Latin text with {system}.");
            return new RaylibFonts(new List<FontSlot> { slot }, charset);
        }
        Debug.LogWarning($"Fonts: no usable fonts in '{folder}' and no system font; drawing with raylib's built-in font.");
        var builtin = FontSlot.Builtin();
        return new RaylibFonts(new List<FontSlot> { builtin }, builtin.Codepoints.ToArray());
    }

    private static List<FontSlot> LoadShipped(string folder, int[] charset)
    {
        var slots = new List<FontSlot>();
        var covered = new HashSet<int>();
        foreach (var role in FontRole.All)
        {
            var path = role.FindIn(folder);
            if (path == null)
            {
                Debug.LogWarning($"Fonts: no {role.Stem} font in '{folder}'.");
                continue;
            }
            // Later fonts only need what the earlier ones lack; every CJK face gets the same set, because
            // which of them comes first depends on the language.
            var wanted = role.Cjk == null ? charset.Where(c => !covered.Contains(c)).ToArray() : CjkWanted(charset, slots);
            if (wanted.Length == 0) continue;
            var slot = FontSlot.Load(path, role, wanted);
            if (slot == null)
            {
                Debug.LogError($"Fonts: '{path}' could not be loaded.");
                continue;
            }
            slots.Add(slot);
            if (role.Cjk == null) covered.UnionWith(slot.Codepoints);
        }
        return slots;
    }

    private static int[] CjkWanted(int[] charset, List<FontSlot> slots)
        => charset.Where(c => !slots.Any(s => s.Role.Cjk == null && s.TryGetGlyph(c, out _))).ToArray();

    private static RaylibFonts Report(RaylibFonts fonts)
    {
        foreach (var s in fonts.slots.Where(s => s.Dropped.Count > 0))
            Debug.LogError($"Fonts: {s.Name} lost {s.Dropped.Count} glyphs in atlas packing: {Describe(s.Dropped)}");
        if (fonts.Uncovered.Count > 0)
            Debug.LogError($"Fonts: {fonts.Uncovered.Count} characters have no glyph in any font: {Describe(fonts.Uncovered)}");
        Debug.Log($"Fonts: {string.Join(", ", fonts.LoadedFonts)} for {fonts.Charset.Count} characters.");
        return fonts;
    }

    private static string Describe(IEnumerable<int> codepoints)
        => string.Join(" ", codepoints.Take(20).Select(c => $"U+{c:X4}")) + (codepoints.Count() > 20 ? " ..." : "");

    public Vector2 Measure(string text, float fontSize)
    {
        float width = 0, line = 0;
        int lines = 1;
        foreach (var rune in Normalize(text).EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = Math.Max(width, line);
                line = 0;
                lines++;
                continue;
            }
            if (Rune.IsControl(rune)) continue;
            var (slot, index) = Glyph(rune.Value);
            line += slot.Advance(index, fontSize);
        }
        return new Vector2(Math.Max(width, line), lines * LineHeightEm * fontSize);
    }

    /// <summary>Draws text with the top-left of its first line box at <paramref name="topLeft"/>; lines are
    /// <see cref="LineHeightEm"/> times <paramref name="lineSpacing"/> apart. The whole text is turned by
    /// <paramref name="rotation"/> degrees (clockwise) about <paramref name="pivot"/>.</summary>
    internal void Draw(string text, Vector2 topLeft, float fontSize, float lineSpacing, RlColor color, Vector2 pivot, float rotation)
    {
        var primary = slots[0].Metrics;
        // The first font's natural line, centred in the line box, sets the baseline.
        float baseline = topLeft.Y + fontSize * (LineHeightEm / 2 + (primary.AscentEm - primary.DescentEm) / 2);
        float step = LineHeightEm * fontSize * (lineSpacing > 0 ? lineSpacing : 1);
        float x = topLeft.X;
        bool afterUpperVowel = false;
        foreach (var rune in Normalize(text).EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                x = topLeft.X;
                baseline += step;
                afterUpperVowel = false;
                continue;
            }
            if (Rune.IsControl(rune)) continue;
            var (slot, index) = Glyph(cp);
            float raise = afterUpperVowel && ThaiMarks.IsToneMark(cp) ? ThaiMarks.ToneRaiseEm * fontSize : 0;
            slot.Draw(index, new Vector2(x, baseline - raise), fontSize, color, pivot, rotation);
            // Zero advances are kept: Thai marks sit over the consonant before them.
            x += slot.Advance(index, fontSize);
            afterUpperVowel = ThaiMarks.IsUpperVowel(cp);
        }
    }

    private static string Normalize(string text)
    {
        text ??= "";
        return text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
    }

    private (FontSlot Slot, int Index) Glyph(int cp)
    {
        if (mapVersion != preferenceVersion) BuildMap();
        if (map.TryGetValue(cp, out var g)) return g;
        if (reportedUnknown.Add(cp))
            Debug.LogWarning($"Fonts: U+{cp:X4} is not in the loaded character set; drawing '?' instead.");
        fallback.TryGetGlyph('?', out int q);
        return (fallback, q);
    }

    private void BuildMap()
    {
        var order = slots.OrderBy(s => s.Role?.Cjk == null ? 0 : s.Role.Cjk == preferredCjk ? 1 : 2).ToList();
        map = new Dictionary<int, (FontSlot, int)>();
        foreach (var slot in order)
            foreach (var cp in slot.Codepoints)
                if (!map.ContainsKey(cp) && slot.TryGetGlyph(cp, out int index)) map[cp] = (slot, index);
        mapVersion = preferenceVersion;
    }

    /// <summary>The file name of the font that draws a code point, or null when none does.</summary>
    public string FontFor(int codepoint)
    {
        if (mapVersion != preferenceVersion) BuildMap();
        return map.TryGetValue(codepoint, out var g) ? g.Slot.Name : null;
    }

    public void Dispose()
    {
        foreach (var s in slots) s.Dispose();
        slots.Clear();
    }
}
