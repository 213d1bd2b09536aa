using System.Text;

namespace Pindrel.Engine.Raylib;

/// <summary>Finds the font files and the set of characters to load: the game's shipped subsets and charset, or,
/// when those are missing, one system font with Latin characters.</summary>
internal static class FontSources
{
    private static readonly string[] SystemFontNames =
        { "NotoSans-Bold.ttf", "NotoSans-Regular.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans.ttf" };

    /// <summary>The product's shipped font folder below the resources.</summary>
    public static string DefaultFolder => Path.Combine(Resources.Root, ProductIdentity.Current.Fonts.Folder);

    /// <summary>Distinct code points of the charset file in NFC, without control characters; '?' is always
    /// included because it stands in for anything unknown. Null when the product ships none or the file is missing.</summary>
    public static int[]? ReadCharset(string folder)
    {
        var file = ProductIdentity.Current.Fonts.CharsetFile;
        if (file == null) return null;
        var path = Path.Combine(folder, file);
        if (!File.Exists(path)) return null;
        var text = File.ReadAllText(path, Encoding.UTF8).Normalize(NormalizationForm.FormC);
        return Distinct(text.EnumerateRunes().Append(new Rune('?')));
    }

    /// <summary>Printable ASCII and Latin-1: what a fallback font is asked for.</summary>
    public static int[] LatinFallbackCharset()
        => Distinct(Enumerable.Range(0x20, 0x5F).Concat(Enumerable.Range(0xA0, 0x60)).Select(c => new Rune(c)));

    /// <summary>An installed Noto or DejaVu sans font, or null.</summary>
    public static string? FindSystemFont()
    {
        const string root = "/usr/share/fonts";
        if (!Directory.Exists(root)) return null;
        var files = Directory.EnumerateFiles(root, "*.ttf", SearchOption.AllDirectories).ToList();
        foreach (var name in SystemFontNames)
        {
            var hit = files.FirstOrDefault(f => Path.GetFileName(f) == name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static int[] Distinct(IEnumerable<Rune> runes)
        => runes.Where(r => !Rune.IsControl(r)).Select(r => r.Value).Distinct().ToArray();
}
