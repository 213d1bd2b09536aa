using System.Globalization;

namespace Pindrel.Bench;

/// <summary>Prints the figures as one Markdown table, so the same text serves the console and the README.</summary>
public static class ResultTable
{
    public static void Print(IEnumerable<Figure> figures, TextWriter output)
    {
        output.WriteLine("| # | figure | unit | value | baseline | ratio | goal | met |");
        output.WriteLine("|---|---|---|---:|---:|---:|---|---|");
        int n = 0;
        foreach (var f in figures)
        {
            string met = f.Met switch { true => "yes", false => "NO", null => "-" };
            output.WriteLine($"| {++n} | {f.Name} | {f.Unit} | {Number(f.Value)} | {Number(f.Baseline)} | {f.Ratio:0.00} | {f.Goal} | {met} |");
        }
    }

    private static string Number(double v) => v == Math.Floor(v) || Math.Abs(v) >= 100 ? v.ToString("0", CultureInfo.InvariantCulture) : Math.Abs(v) >= 10 ? v.ToString("0.0", CultureInfo.InvariantCulture) : v.ToString("0.000", CultureInfo.InvariantCulture);
}
