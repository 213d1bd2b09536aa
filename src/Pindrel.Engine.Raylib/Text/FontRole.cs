namespace Pindrel.Engine.Raylib;

/// <summary>One shipped font file: what it is for and the file-name stem it is found by.</summary>
internal sealed record FontRole(string? Stem, CjkFace? Cjk, int BaseSize)
{
    /// <summary>Lookup order: Latin, Thai, then the CJK faces (the preferred one is moved first at lookup time), with
    /// the file stems the product ships. Latin and Thai are few glyphs, so a larger atlas size keeps big titles
    /// sharp; CJK sets are large.</summary>
    public static FontRole[] All
    {
        get
        {
            var files = ProductIdentity.Current.Fonts;
            return new FontRole[]
            {
                new(files.Latin, null, 96),
                new(files.Thai, null, 96),
                new(files.Japanese, CjkFace.Japanese, 64),
                new(files.Korean, CjkFace.Korean, 64),
                new(files.SimplifiedChinese, CjkFace.SimplifiedChinese, 64),
                new(files.TraditionalChinese, CjkFace.TraditionalChinese, 64),
            };
        }
    }

    public static FontRole Latin => All[0];

    public static FontRole Thai => All[1];

    /// <summary>The file for this role in a folder: "Stem-Bold" preferred, then any "Stem-*" weight.</summary>
    public string? FindIn(string? folder)
    {
        if (Stem == null || !Directory.Exists(folder)) return null;
        var candidates = Directory.EnumerateFiles(folder)
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Where(f => Path.GetFileNameWithoutExtension(f).StartsWith(Stem + "-", StringComparison.Ordinal))
            .OrderBy(f => Path.GetFileNameWithoutExtension(f) == Stem + "-Bold" ? 0 : 1)
            .ThenBy(f => f, StringComparer.Ordinal);
        return candidates.FirstOrDefault();
    }
}
