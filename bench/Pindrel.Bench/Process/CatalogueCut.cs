namespace Pindrel.Bench;

/// <summary>A copy of a built game folder whose level catalogue is cut to its first levels, as a build that shipped
/// only those would have it: the level list and every language's word and reading list keep their header and
/// first lines, and only those levels' pictures stay. Everything else is the same files, so a figure run against
/// the copy and the original measures the catalogue's size alone; the installed game is not touched.</summary>
public static class CatalogueCut
{
    private const string LevelList = "Levels.txt";
    private static readonly string[] ListFolders = { "LevelWords", "LevelReadings" };

    /// <summary>The shipped catalogue's size in a built folder (data lines of the level list).</summary>
    public static int Levels(string builtFolder) => DataLines(File.ReadAllText(Path.Combine(builtFolder, "Resources", LevelList))).Count;

    /// <summary>Copies <paramref name="builtFolder"/> to <paramref name="copyFolder"/> (replacing an old copy) and
    /// cuts the copy's catalogue to <paramref name="levels"/> levels; fails when the result is not that catalogue.</summary>
    public static void Make(string builtFolder, string copyFolder, int levels)
    {
        if (Directory.Exists(copyFolder)) Directory.Delete(copyFolder, true);
        CopyTree(builtFolder, copyFolder);
        var resources = Path.Combine(copyFolder, "Resources");
        var lists = ListFolders.Select(f => Path.Combine(resources, f)).Where(Directory.Exists)
            .SelectMany(f => Directory.GetFiles(f, "*.txt")).Prepend(Path.Combine(resources, LevelList));
        foreach (var list in lists)
        {
            File.WriteAllText(list, Cut(File.ReadAllText(list), levels, list));
            // As the game reads it: a list of another length would be refused, and a figure labelled wrongly.
            if (DataLines(File.ReadAllText(list)).Count != levels)
                throw new InvalidOperationException($"{list} was not cut to {levels} levels.");
        }

        var kept = DataLines(File.ReadAllText(Path.Combine(resources, LevelList))).Select(l => l.Split('\t')[0]).ToHashSet(StringComparer.Ordinal);
        var icons = Path.Combine(resources, "LevelIcons");
        foreach (var icon in Directory.GetFiles(icons))
            if (!kept.Contains(Path.GetFileNameWithoutExtension(icon))) File.Delete(icon);
        int left = Directory.GetFiles(icons).Length;
        if (left != kept.Count)
            throw new InvalidOperationException($"The cut catalogue in {copyFolder} has {left} pictures for {kept.Count} words.");
    }

    /// <summary>Replaces, in memory, the level list and every word and reading list of the running game's
    /// resources with their first <paramref name="levels"/> levels (for the headless game; its pictures stay).</summary>
    public static void OverrideShipped(int levels)
    {
        var resources = Pindrel.Engine.Resources.Root;
        var lists = ListFolders.Select(f => Path.Combine(resources, f)).Where(Directory.Exists)
            .SelectMany(f => Directory.GetFiles(f, "*.txt")).Prepend(Path.Combine(resources, LevelList));
        foreach (var list in lists)
        {
            var name = Path.GetRelativePath(resources, list).Replace('\\', '/')[..^".txt".Length];
            Pindrel.Engine.Resources.OverrideText(name, Cut(File.ReadAllText(list), levels, list));
        }
    }

    /// <summary>The header and the first <paramref name="levels"/> data lines of a list, byte for byte as they were.</summary>
    public static string Cut(string text, int levels, string name)
    {
        int end = 0;
        for (int line = 0; line <= levels; line++)
        {
            int next = text.IndexOf('\n', end);
            // The last data line may lack its line end.
            if (next < 0 && line == levels && end < text.Length) return text;
            if (next < 0 || (line > 0 && next == end)) throw new InvalidOperationException($"{name} has fewer than {levels} levels.");
            end = next + 1;
        }
        return text[..end];
    }

    /// <summary>The lines after the header, up to the first empty one (the game reads no further).</summary>
    private static List<string> DataLines(string text)
        => text.Split('\n').Skip(1).Select(l => l.TrimEnd('\r')).TakeWhile(l => l.Length > 0).ToList();

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) CopyTree(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
