namespace Pindrel.Engine;

/// <summary>Outside values (remote configuration, addresses, file contents) go into the log cut short, so one
/// hostile value cannot fill the log or the memory that keeps it.</summary>
public static class LogValue
{
    public const int DefaultMaxChars = 120;

    /// <summary>The text itself when short; otherwise its start, cut between characters, and how long it was.</summary>
    public static string Short(string? value, int maxChars = DefaultMaxChars)
    {
        if (value == null) return "null";
        if (value.Length <= maxChars) return value;
        int cut = maxChars;
        while (cut > 0 && !GraphemeClusters.IsBoundary(value, cut)) cut--;
        return $"{value[..cut]}… ({value.Length} characters)";
    }
}
