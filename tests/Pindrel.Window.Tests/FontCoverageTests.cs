using System.Text;
using Pindrel.Desktop;
using Pindrel.Engine;
using Pindrel.Engine.Raylib;

namespace Pindrel.Window.Tests;

/// <summary>The shipped fonts as the game loads them, in a real window: raylib can silently lose glyphs when it
/// packs its atlases, so every character the game can show is checked to have landed in some font.</summary>
public sealed class FontCoverageTests(FontCoverageTests.FontWindow shared) : IClassFixture<FontCoverageTests.FontWindow>, IDisposable
{
    private static readonly string FontFolder = Path.Combine(GameProcess.DesktopOutputFolder, "Resources", "Fonts");
    private readonly CjkFace preferredBefore = RaylibFonts.PreferredCjk;

    /// <summary>One window with every face loaded for the whole class: opening a window and packing the large CJK
    /// atlases again for each test made the test process run out of room under a software renderer.</summary>
    public sealed class FontWindow : IDisposable
    {
        private RaylibWindow? window;

        public RaylibFonts Open()
        {
            if (window == null)
            {
                ProductIdentity.Use(PindrelIdentity.Value);
                window = new RaylibWindow("Pindrel fonts", fontFolder: FontFolder);
            }
            return window.Fonts;
        }

        public void Dispose() => window?.Close();
    }

    private RaylibFonts OpenFonts()
    {
        Display.Require();
        var charset = PindrelIdentity.Value.Fonts.CharsetFile;
        Assert.NotNull(charset);
        Assert.True(File.Exists(Path.Combine(FontFolder, charset)), $"No {charset} in {FontFolder}.");
        return shared.Open();
    }

    [SkippableFact]
    public void Every_character_of_the_charset_has_a_glyph()
    {
        var fonts = OpenFonts();

        Assert.True(fonts.Charset.Count > 95, $"The charset has only {fonts.Charset.Count} characters.");
        fonts.LoadAllFaces();
        Assert.Empty(fonts.Uncovered.Select(c => $"U+{c:X4}"));
        var shipped = Directory.EnumerateFiles(FontFolder).Where(f => f.EndsWith(".ttf", StringComparison.Ordinal) || f.EndsWith(".otf", StringComparison.Ordinal)).Select(Path.GetFileName);
        Assert.Equal(shipped.Order(), fonts.LoadedFonts.Order());
    }

    [SkippableFact]
    public void Every_letter_of_every_word_list_has_a_glyph()
    {
        var fonts = OpenFonts();
        var resources = Path.GetDirectoryName(FontFolder)!;
        var lists = Directory.GetFiles(Path.Combine(resources, "LevelWords"), "*.txt").Append(Path.Combine(resources, "Levels.txt")).ToList();
        Assert.True(lists.Count > 1, "No puzzle-word lists beside Levels.txt.");

        fonts.LoadAllFaces();
        var drawn = fonts.Charset.Except(fonts.Uncovered).ToHashSet();
        var lacking = lists.SelectMany(list => File.ReadAllText(list).Normalize(System.Text.NormalizationForm.FormC)
                .EnumerateRunes().Where(r => !char.IsControl((char)r.Value) && !drawn.Contains(r.Value))
                .Select(r => $"{Path.GetFileNameWithoutExtension(list)} {r} U+{r.Value:X4}"))
            .Distinct();
        Assert.Empty(lacking);
    }

    [SkippableTheory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ko-KR")]
    [InlineData("th-TH")]
    public void A_save_time_written_the_cultures_way_has_a_glyph_for_every_character(string culture)
    {
        var fonts = OpenFonts();
        fonts.LoadAllFaces();
        var format = System.Globalization.CultureInfo.GetCultureInfo(culture);

        foreach (var hour in new[] { 5, 17 })
        {
            var text = "Last Save Time\n" + new DateTime(2026, 11, 14, hour, 22, 16).ToString("G", format);
            var lacking = text.EnumerateRunes().Where(r => !Rune.IsControl(r) && fonts.FontFor(r.Value) == null).Select(r => $"U+{r.Value:X4}");
            Assert.True(!lacking.Any(), $"\"{text}\" has no glyph for {string.Join(" ", lacking)}");
        }
    }

    [SkippableFact]
    public void Scripts_go_to_their_own_font_and_han_follows_the_preferred_face()
    {
        var fonts = OpenFonts();

        Assert.StartsWith("NotoSans-", fonts.FontFor('A'));
        Assert.StartsWith("NotoSansThai-", fonts.FontFor('ก'));
        int han = fonts.Charset.First(c => c is >= 0x4E00 and <= 0x9FFF);
        foreach (var (face, stem) in new[] { (CjkFace.Korean, "NotoSansCJKkr-"), (CjkFace.SimplifiedChinese, "NotoSansCJKsc-"), (CjkFace.Japanese, "NotoSansCJKjp-") })
        {
            RaylibFonts.PreferredCjk = face;
            Assert.StartsWith(stem, fonts.FontFor(han));
        }
    }

    [SkippableFact]
    public void Measuring_keeps_zero_width_marks_and_counts_lines()
    {
        var fonts = OpenFonts();

        // A Thai tone mark sits over its consonant and takes no width of its own.
        Assert.Equal(fonts.Measure("น", 40).X, fonts.Measure("น้", 40).X, 3);
        Assert.True(fonts.Measure("WW", 40).X > fonts.Measure("ii", 40).X);
        Assert.Equal(2 * fonts.Measure("A", 40).Y, fonts.Measure("A\nB", 40).Y, 3);
        // Decomposed text is measured as its composed form.
        Assert.Equal(fonts.Measure("\u00e9", 40).X, fonts.Measure("e\u0301", 40).X, 3);
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", CjkFace.Japanese)]
    [InlineData("Korean", CjkFace.Korean)]
    [InlineData("zh_TW", CjkFace.TraditionalChinese)]
    [InlineData("zh-Hant", CjkFace.TraditionalChinese)]
    [InlineData("ChineseTraditional", CjkFace.TraditionalChinese)]
    [InlineData("ChineseSimplified", CjkFace.SimplifiedChinese)]
    [InlineData("zh_CN", CjkFace.SimplifiedChinese)]
    public void Language_picks_the_cjk_face(string language, CjkFace expected)
    {
        RaylibFonts.PreferredCjk = expected == CjkFace.Korean ? CjkFace.Japanese : CjkFace.Korean;

        Assert.True(RaylibFonts.PreferCjkFor(language));
        Assert.Equal(expected, RaylibFonts.PreferredCjk);
    }

    [Theory]
    [InlineData("en_US.UTF-8")]
    [InlineData("Thai")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_languages_keep_the_cjk_face(string? language)
    {
        RaylibFonts.PreferredCjk = CjkFace.Korean;

        Assert.False(RaylibFonts.PreferCjkFor(language));
        Assert.Equal(CjkFace.Korean, RaylibFonts.PreferredCjk);
    }

    public void Dispose() => RaylibFonts.PreferredCjk = preferredBefore;
}
