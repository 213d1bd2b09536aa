using System.Diagnostics;
using System.Globalization;

namespace Pindrel.Bench;

/// <summary>Compares the screenshots of two <see cref="ScreenTour"/>s screen by screen with ImageMagick's
/// <c>compare -metric AE</c> (pixels that differ). A screen that moves (the tutorial hand) gives pictures that differ
/// within one tour too, so each screen is compared by its closest pair: a picture both tours took (same pixels)
/// when there is one, else the pair of least AE. Prints one line per screen; true when every screen has AE 0.</summary>
public static class ScreenCompare
{
    public static bool Run(string baseDir, string currentDir, TextWriter output)
    {
        output.WriteLine($"{"screen",-16} {"pictures base/current",22} {"shared",7} {"AE",10}  closest pair");
        bool same = true;
        foreach (var (screen, shots) in ScreenTour.Screens)
        {
            var bases = Distinct(baseDir, screen, shots);
            var currents = Distinct(currentDir, screen, shots);
            int shared = currents.Keys.Count(bases.ContainsKey);
            var pairs = shared > 0
                ? currents.Keys.Where(bases.ContainsKey).Take(1).Select(k => (bases[k], currents[k]))
                : bases.Values.SelectMany(b => currents.Values.Select(c => (b, c)));
            var (ae, a, b) = pairs.Select(p => (Pointer.PixelsDiffering(p.Item1, p.Item2), p.Item1, p.Item2)).MinBy(p => p.Item1);
            same &= ae == 0;
            output.WriteLine($"{screen,-16} {$"{bases.Count}/{currents.Count}",22} {shared,7} {ae,10}  {Path.GetFileName(a)} {Path.GetFileName(b)}");
        }
        return same;
    }

    /// <summary>A screen's shots by the signature of their pixels (ImageMagick's %#), one file for each.</summary>
    private static Dictionary<string, string> Distinct(string dir, string screen, int shots)
    {
        var bySignature = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < shots; i++)
        {
            var file = Path.Combine(dir, $"{screen}-{i.ToString(CultureInfo.InvariantCulture)}.png");
            if (!File.Exists(file)) throw new FileNotFoundException($"The tour in {dir} has no shot {file}.", file);
            bySignature.TryAdd(Signature(file), file);
        }
        return bySignature;
    }

    private static string Signature(string file)
    {
        var start = new ProcessStartInfo("identify") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-format", "%#", file }) start.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(start)!;
        string said = p.StandardOutput.ReadToEnd().Trim();
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0 || said.Length == 0) throw new InvalidOperationException($"identify could not read {file}: {error}");
        return said;
    }
}
