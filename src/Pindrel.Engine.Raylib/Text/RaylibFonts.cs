using System.Numerics;
using System.Text;
using RlColor = Raylib_cs.Color;

namespace Pindrel.Engine.Raylib;

/// <summary>The fonts of the window, with only the characters the game shows. Each code point is drawn by the
/// first font that has it: Latin, Thai, then the CJK faces with the preferred one first. Latin and Thai are loaded
/// with the window; one CJK face is loaded the first time a text needs it (the other CJK faces only when a
/// language asks for their regional forms), since their atlases cost start-up time and memory that most screens
/// in most languages never use. Text is drawn and measured code point by code point on the same metrics.</summary>
public sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    /// <summary>Height of one line in ems; the same as the headless measurer's, so layouts agree.</summary>
    public const float LineHeightEm = 1.2f;

    private const int ThaiFirst = 0x0E00, ThaiLast = 0x0E7F;

    private static CjkFace preferredCjk = CjkFace.Japanese;
    private static int preferenceVersion;

    private readonly List<FontSlot> slots;
    private readonly FontSlot fallback;
    private readonly HashSet<int> reportedUnknown = new();
    private readonly string? folder;
    private readonly HashSet<int> charsetSet;
    private readonly HashSet<FontRole?> tried = new();
    private Dictionary<int, (FontSlot Slot, int Index)> map = new();
    // The map is rebuilt when the preferred face or the set of loaded fonts has changed since it was built.
    private (int Preference, int Loads) mapBuiltFor = (-1, -1);
    private int loadVersion;

    /// <summary>The code points the game can show (from the charset file, or the fallback's Latin set).</summary>
    public IReadOnlyList<int> Charset { get; }

    /// <summary>Code points of <see cref="Charset"/> that no loaded font can draw.</summary>
    public IReadOnlyList<int> Uncovered => Charset.Where(cp => !slots.Any(s => s.TryGetGlyph(cp, out _))).ToArray();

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

    private RaylibFonts(List<FontSlot> slots, int[] charset, string? folder = null)
    {
        this.slots = slots;
        this.folder = folder;
        Charset = charset;
        charsetSet = new HashSet<int>(charset);
        foreach (var s in slots) tried.Add(s.Role);
        fallback = slots.FirstOrDefault(s => s.TryGetGlyph('?', out _)) ?? slots[0];
    }

    /// <summary>Sets <see cref="PreferredCjk"/> from a language name ("Japanese", "ChineseTraditional") or a
    /// locale ("ko_KR", "zh-Hant", "zh_TW"); other languages leave it as it is. True when it matched.</summary>
    public static bool PreferCjkFor(string? language)
    {
        var face = CjkFaceOf(language);
        if (face is { } f) PreferredCjk = f;
        return face != null;
    }

    private static CjkFace? CjkFaceOf(string? language)
    {
        var l = (language ?? "").Replace('-', '_').ToLowerInvariant();
        if (l.StartsWith("japan") || l == "ja" || l.StartsWith("ja_")) return CjkFace.Japanese;
        if (l.StartsWith("korea") || l == "ko" || l.StartsWith("ko_")) return CjkFace.Korean;
        if (l.Contains("traditional") || l.StartsWith("zh_hant") || l.StartsWith("zh_tw") || l.StartsWith("zh_hk") || l.StartsWith("zh_mo"))
            return CjkFace.TraditionalChinese;
        if (l.StartsWith("chinese") || l == "zh" || l.StartsWith("zh_")) return CjkFace.SimplifiedChinese;
        return null;
    }

    /// <summary>Loads the Latin font from <paramref name="folder"/> (the game's Resources/Fonts when null); the
    /// others follow on demand. Falls back to a system font, then to raylib's own, saying so in the log. Needs the
    /// window to exist.</summary>
    public static RaylibFonts Load(string? folder = null) => Begin(folder).Value;

    /// <summary>Starts reading the fonts from files on a worker thread, which needs no window, so the window can
    /// open meanwhile; its result is the fonts, or raylib's built-in font (made there and then, so the window must
    /// exist by the time the result is asked for) when no file could be read.</summary>
    public static Lazy<RaylibFonts> Begin(string? folder = null)
    {
        var files = Task.Run(() => FromFiles(folder));
        return new Lazy<RaylibFonts>(() => files.GetAwaiter().GetResult() ?? Builtin(folder ?? FontSources.DefaultFolder));
    }

    private static RaylibFonts? FromFiles(string? folder)
    {
        folder ??= FontSources.DefaultFolder;
        var charset = FontSources.ReadCharset(folder);
        if (charset != null && LoadRole(folder, FontRole.Latin, charset) is { } latin)
        {
            var fonts = new RaylibFonts(new List<FontSlot> { latin }, charset, folder);
            // Thai is small and its marks sit on zero advances: it is loaded with Latin rather than halfway
            // through a session, where a late atlas showed misplaced marks.
            fonts.LoadFor(charset.FirstOrDefault(IsThai));
            return Report(fonts);
        }

        charset = FontSources.LatinFallbackCharset();
        var system = FontSources.FindSystemFont();
        var slot = system == null ? null : FontSlot.Load(system, FontRole.Latin, charset);
        if (slot != null)
        {
            Debug.LogWarning($"Fonts: no usable fonts or {ProductIdentity.Current.Fonts.CharsetFile ?? "character list"} in '{folder}'; drawing Latin text with {system}.");
            return new RaylibFonts(new List<FontSlot> { slot }, charset);
        }
        return null;
    }

    private static RaylibFonts Builtin(string folder)
    {
        Debug.LogWarning($"Fonts: no usable fonts in '{folder}' and no system font; drawing with raylib's built-in font.");
        return WithBuiltinFont();
    }

    /// <summary>raylib's own font, the last resort when no font file can be read; its slot has no role.</summary>
    internal static RaylibFonts WithBuiltinFont()
    {
        var builtin = FontSlot.Builtin();
        return new RaylibFonts(new List<FontSlot> { builtin }, builtin.Codepoints.ToArray());
    }

    private static FontSlot? LoadRole(string? folder, FontRole role, int[] wanted)
    {
        var path = role.FindIn(folder);
        if (path == null)
        {
            Debug.LogWarning($"Fonts: no {role.Stem} font in '{folder}'.");
            return null;
        }
        if (wanted.Length == 0) return null;
        var slot = FontSlot.Load(path, role, wanted);
        if (slot == null) Debug.LogError($"Fonts: '{path}' could not be loaded.");
        else if (slot.Dropped.Count > 0) Debug.LogError($"Fonts: {slot.Name} lost {slot.Dropped.Count} glyphs in atlas packing: {Describe(slot.Dropped)}");
        return slot;
    }

    /// <summary>Loads the font a code point needs, if one is still to be loaded; true when a font was added.</summary>
    private bool LoadFor(int cp)
    {
        if (folder == null || !charsetSet.Contains(cp)) return false;
        return IsThai(cp)
            // Thai is asked for everything Latin lacks, as the packer sizes its atlas by the number of code points
            // asked for: with only its own few glyphs, raylib's estimate came out too small and dropped a mark.
            ? TryAdd(FontRole.Thai, LatinLacks(includeThai: true))
            : TryAdd(FontRole.All.First(r => r.Cjk == preferredCjk), LatinLacks());
    }

    private static bool IsThai(int cp) => cp is >= ThaiFirst and <= ThaiLast;

    private bool TryAdd(FontRole role, int[] wanted)
    {
        if (!tried.Add(role)) return false;
        var slot = LoadRole(folder, role, wanted);
        if (slot == null) return false;
        slots.Add(slot);
        loadVersion++;
        return true;
    }

    /// <summary>What the Latin font cannot draw (outside Thai unless asked): what a CJK face is asked for. Every face
    /// gets the same set, because which of them comes first depends on the language.</summary>
    private int[] LatinLacks(bool includeThai = false)
        => Charset.Where(c => (includeThai || !IsThai(c)) && !slots.Any(s => s.Role?.Cjk == null && s.TryGetGlyph(c, out _))).ToArray();

    /// <summary>Loads every shipped font now (the coverage check wants to see them all).</summary>
    public void LoadAllFaces()
    {
        var keep = preferredCjk;
        LoadFor(Charset.FirstOrDefault(IsThai));
        foreach (var role in FontRole.All)
        {
            if (role.Cjk is not { } face) continue;
            preferredCjk = face;
            TryAdd(role, LatinLacks());
        }
        preferredCjk = keep;
        mapBuiltFor = (-1, -1);
    }

    private static RaylibFonts Report(RaylibFonts fonts)
    {
        Debug.Log($"Fonts: {string.Join(", ", fonts.LoadedFonts)} for {fonts.Charset.Count} characters; the other scripts load when shown.");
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

    private static string Normalize(string? text)
    {
        text ??= "";
        return text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
    }

    private (FontSlot Slot, int Index) Glyph(int cp)
    {
        if (mapBuiltFor != (preferenceVersion, loadVersion)) BuildMap();
        if (map.TryGetValue(cp, out var g)) return g;
        if (LoadFor(cp))
        {
            BuildMap();
            if (map.TryGetValue(cp, out g)) return g;
        }
        if (reportedUnknown.Add(cp))
            Debug.LogWarning($"Fonts: U+{cp:X4} is not in the loaded character set; drawing '?' instead.");
        fallback.TryGetGlyph('?', out int q);
        return (fallback, q);
    }

    private void BuildMap()
    {
        // A language whose regional forms differ gets its own face, once any CJK face is in use.
        if (slots.Any(x => x.Role?.Cjk != null)) TryAdd(FontRole.All.First(r => r.Cjk == preferredCjk), LatinLacks());
        var order = slots.OrderBy(s => s.Role?.Cjk == null ? 0 : s.Role.Cjk == preferredCjk ? 1 : 2).ToList();
        map = new Dictionary<int, (FontSlot, int)>();
        foreach (var slot in order)
            foreach (var cp in slot.Codepoints)
                if (!map.ContainsKey(cp) && slot.TryGetGlyph(cp, out int index)) map[cp] = (slot, index);
        mapBuiltFor = (preferenceVersion, loadVersion);
    }

    /// <summary>The file name of the font that draws a code point, or null when none does.</summary>
    public string? FontFor(int codepoint)
    {
        var (slot, index) = Glyph(codepoint);
        return slot.TryGetGlyph(codepoint, out int own) && own == index ? slot.Name : null;
    }

    public void Dispose()
    {
        foreach (var s in slots) s.Dispose();
        slots.Clear();
    }
}
