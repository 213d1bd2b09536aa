namespace Pindrel.Bench;

/// <summary>One line of the table: a figure, its baseline from the same run, and the goal it is held to.</summary>
public sealed record Figure(string Name, string Unit, double Value, double Baseline, string Goal, bool? Met, double? PairedRatio = null)
{
    /// <summary>The median of the paired runs' ratios where the figure was paired, else value over baseline.</summary>
    public double Ratio => PairedRatio ?? Value / Baseline;

    /// <summary>A paired figure whose goal is a largest ratio to its baseline, held to the median of the pairs' ratios.</summary>
    public static Figure RatioAtMost(string name, string unit, Pair pair, double maxRatio)
        => new(name, unit, pair.A, pair.B, $"ratio <= {maxRatio:0.##}", pair.Ratio <= maxRatio, pair.Ratio);

    /// <summary>A paired figure shown beside its baseline with no goal.</summary>
    public static Figure Reported(string name, string unit, Pair pair)
        => new(name, unit, pair.A, pair.B, "(none)", null, pair.Ratio);

    /// <summary>A figure whose goal is a largest ratio to its baseline.</summary>
    public static Figure RatioAtMost(string name, string unit, double value, double baseline, double maxRatio)
        => new(name, unit, value, baseline, $"ratio <= {maxRatio:0.##}", value / baseline <= maxRatio);

    /// <summary>A figure whose goal is a largest value of its own.</summary>
    public static Figure ValueAtMost(string name, string unit, double value, double baseline, double maxValue)
        => new(name, unit, value, baseline, $"value <= {maxValue:0.##}", value <= maxValue);

    /// <summary>A figure whose goal is a smallest value of its own.</summary>
    public static Figure ValueAtLeast(string name, string unit, double value, double baseline, double minValue)
        => new(name, unit, value, baseline, $"value >= {minValue:0.##}", value >= minValue);

    public static Figure Reported(string name, string unit, double value, double baseline)
        => new(name, unit, value, baseline, "(none)", null);
}
