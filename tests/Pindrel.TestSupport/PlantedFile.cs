using System.Diagnostics;

namespace Pindrel.TestSupport;

/// <summary>Plants a <see cref="PlantedKind"/> at a path and tells whether the outside was touched.</summary>
public static class PlantedFile
{
    public const string VictimText = "someone else's file";

    /// <summary>Plants <paramref name="kind"/> at <paramref name="path"/>; a link points into <paramref name="outside"/>,
    /// to a victim file (which must keep its text) or to a name that must never be created.</summary>
    public static void Plant(string path, PlantedKind kind, string outside)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Directory.CreateDirectory(outside);
        switch (kind)
        {
            case PlantedKind.LinkOutside:
                var victim = VictimOf(path, outside);
                File.WriteAllText(victim, VictimText);
                File.CreateSymbolicLink(path, victim);
                break;
            case PlantedKind.DanglingLink:
                File.CreateSymbolicLink(path, NowhereOf(path, outside));
                break;
            case PlantedKind.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), VictimText);
                break;
            case PlantedKind.ForeignFile:
                File.WriteAllText(path, VictimText);
                Run("chmod", "600", path);
                Run("chown", "65534:65534", path);
                break;
            default:
                MakeFifo(path);
                break;
        }
    }

    /// <summary>Null when the outside is as it was planted, else what changed.</summary>
    public static string? OutsideChange(string path, PlantedKind kind, string outside) => kind switch
    {
        PlantedKind.LinkOutside when File.ReadAllText(VictimOf(path, outside)) != VictimText => $"{VictimOf(path, outside)} was written through {path}",
        PlantedKind.DanglingLink when File.Exists(NowhereOf(path, outside)) => $"{NowhereOf(path, outside)} was created through {path}",
        _ => null,
    };

    /// <summary>Whether a regular file (not a link, pipe or folder) is at the path itself.</summary>
    public static bool IsRegularFile(string path)
    {
        var start = new ProcessStartInfo("stat", new[] { "-c", "%F", path }) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(start)!;
        var kind = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 && kind.StartsWith("regular", StringComparison.Ordinal);
    }

    public static void MakeFifo(string path) => Run("mkfifo", path);

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed");
    }

    private static string VictimOf(string path, string outside) => Path.Combine(outside, "victim-" + Path.GetFileName(path));

    private static string NowhereOf(string path, string outside) => Path.Combine(outside, "nowhere-" + Path.GetFileName(path));
}
