namespace Pindrel.TestSupport;

/// <summary>Where a project of this repository put its build: the same configuration and framework as the program
/// asking, which builds it first through a project reference.</summary>
public static class BuiltPrograms
{
    public static string Game => File("src/Pindrel.Desktop", "Pindrel.dll");

    /// <summary>The output folder of a project, by its folder below the repository root.</summary>
    public static string OutputFolder(string project)
    {
        // Test and benchmark programs run from <project>/bin/<Configuration>/<framework>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        return Path.Combine(Root, project, "bin", configuration, framework);
    }

    /// <summary>The repository folder (the one holding Pindrel.slnx) above the running program.</summary>
    public static string Root
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root != null && !System.IO.File.Exists(Path.Combine(root.FullName, "Pindrel.slnx"))) root = root.Parent;
            return root?.FullName ?? throw new InvalidOperationException($"No Pindrel.slnx above {AppContext.BaseDirectory}.");
        }
    }

    /// <summary>A built file of a project; fails naming the path when it is not built.</summary>
    public static string File(string project, string file)
    {
        var path = Path.Combine(OutputFolder(project), file);
        if (!System.IO.File.Exists(path)) throw new FileNotFoundException($"{file} is not built; build the solution.", path);
        return path;
    }
}
