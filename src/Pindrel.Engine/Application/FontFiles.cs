namespace Pindrel.Engine;

/// <summary>The shipped fonts: their folder below the resources, the file listing every character the program can
/// show, and the file-name stem of the font for each script. A null stem or charset means none is shipped, and the
/// backend draws Latin text with a system font.</summary>
public sealed record FontFiles(string Folder, string? CharsetFile, string? Latin, string? Thai,
    string? Japanese, string? Korean, string? SimplifiedChinese, string? TraditionalChinese)
{
    public static FontFiles None { get; } = new("Fonts", null, null, null, null, null, null, null);
}
