using System.Diagnostics;

namespace Pindrel.TestSupport;

/// <summary>The Debian packages that .ci/run installs (its list, .ci/packages), asked whether one is installed at
/// the version the tests were checked against. A test whose answer depends on a package's data (a dictionary)
/// checks it first, so it gives the same answer on every machine or says why it cannot.</summary>
public static class CiPackages
{
    /// <summary>What is wrong with a package: absent, or installed at another version than the list names.</summary>
    public sealed record Problem(string Message, bool Absent);

    /// <summary>Under CI every listed package is installed, so an absent one is a fault, never a reason to skip.</summary>
    public static bool Required => Environment.GetEnvironmentVariable("CI") == "true";

    public static Problem? Check(string package)
    {
        var listed = Listed();
        if (!listed.TryGetValue(package, out var expected))
            return new Problem($"{package} is not in .ci/packages, so .ci/run does not install it", false);
        var installed = InstalledVersion(package);
        if (installed == null)
            return new Problem($"the package {package} is not installed (apt-get install {package}; .ci/run installs it)", true);
        if (expected != "-" && installed != expected)
            return new Problem($"the package {package} is at version {installed}, but the tests were checked against {expected} "
                + "(.ci/packages): check the word lists against this version and change the version there", false);
        return null;
    }

    private static Dictionary<string, string>? listed;

    private static Dictionary<string, string> Listed() => listed ??= File.ReadAllLines(Path.Combine(BuiltPrograms.Root, ".ci", "packages"))
        .Where(l => l.Length > 0 && l[0] != '#')
        .Select(l => l.Split('\t'))
        .Where(f => f.Length >= 2)
        .ToDictionary(f => f[0], f => f[1], StringComparer.Ordinal);

    private static string? InstalledVersion(string package)
    {
        try
        {
            var start = new ProcessStartInfo("dpkg-query") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-W", "-f", "${Status}\t${Version}", package }) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var fields = output.Split('\t');
            return process.ExitCode == 0 && fields.Length == 2 && fields[0].EndsWith("ok installed", StringComparison.Ordinal) ? fields[1].Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no dpkg: not a Debian machine
        }
    }
}
