namespace Pindrel.Bench;

/// <summary>Paired runs of a figure and its baseline, taken in turns (A B A B): the medians of each side and the
/// median of the runs' own ratios, which is what the table compares, so that drift in a shared machine between
/// one pair and the next does not land on one side only.</summary>
public sealed record Pair(IReadOnlyList<double> As, IReadOnlyList<double> Bs)
{
    public double A => Samples.Median(As);

    public double B => Samples.Median(Bs);

    public double Ratio => Samples.Median(As.Zip(Bs, (a, b) => a / b));

    /// <summary>Runs both measurements in turns, <paramref name="runs"/> pairs.</summary>
    public static Pair Take(int runs, Func<double> a, Func<double> b)
    {
        var (xs, ys) = (new List<double>(), new List<double>());
        for (int i = 0; i < runs; i++)
        {
            xs.Add(a());
            ys.Add(b());
        }
        return new Pair(xs, ys);
    }
}
