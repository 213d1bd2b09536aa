namespace Pindrel.Bench;

/// <summary>The game and the bare window as built next to this harness (same configuration; the harness's project
/// references both so that building it builds them).</summary>
public static class BuiltPrograms
{
    public static string Game => Dll("src/Pindrel.Desktop", "Pindrel.dll");

    public static string BareWindow => Dll("bench/Pindrel.BareWindow", "Pindrel.BareWindow.dll");

    /// <summary>The repository folder (the one holding Pindrel.slnx) above this harness.</summary>
    public static string Root
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Pindrel.slnx"))) root = root.Parent;
            return root?.FullName ?? throw new InvalidOperationException($"No Pindrel.slnx above {AppContext.BaseDirectory}.");
        }
    }

    private static string Dll(string project, string file)
    {
        // This harness runs from bench/Pindrel.Bench/bin/<Configuration>/<framework>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        var path = Path.Combine(Root, project, "bin", configuration, framework, file);
        if (!File.Exists(path)) throw new FileNotFoundException($"{file} is not built; build the solution in {configuration}.", path);
        return path;
    }
}
