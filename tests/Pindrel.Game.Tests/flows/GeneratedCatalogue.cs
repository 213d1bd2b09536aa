using System.Globalization;

namespace Pindrel.Game.Tests.Flows;

/// <summary>A level list of a given length: the shipped levels, then made-up words of distinct letter runs
/// ("QBCDZ"), each a fair puzzle, for the flows that need more levels than are shipped.</summary>
internal static class GeneratedCatalogue
{
    public static string Of(int levels)
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels.txt")).TakeWhile(l => l.Length > 0).ToList();
        for (int id = lines.Count; id <= levels; id++)
            lines.Add("Q" + string.Concat(id.ToString("D3", CultureInfo.InvariantCulture).Select(d => (char)('A' + d - '0'))) + "Z\t");
        return string.Join("\n", lines) + "\n";
    }
}
