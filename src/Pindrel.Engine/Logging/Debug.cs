namespace Pindrel.Engine;

/// <summary>The developer log: three levels, to the console and to a log file; the latest entries stay readable
/// so tests can check what was logged. Safe to call from any thread.</summary>
public static class Debug
{
    /// <summary>The entries kept in memory hold at most about this many bytes of text; older ones go first.</summary>
    public const int MaxKeptBytes = 4 * 1024 * 1024;

    /// <summary>A longer message is kept in memory cut to this many characters (the console and file get it whole).</summary>
    public const int MaxKeptMessageChars = 16 * 1024;

    private static readonly object gate = new();
    private static readonly Queue<LogEntry> entries = new();
    private static long keptBytes;
    private static LogFile? file;

    /// <summary>When false nothing goes to the console (tests keep their output readable).</summary>
    public static bool ConsoleOutput { get; set; } = true;

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogException(Exception? e) => Write(LogLevel.Error, e?.ToString());

    public static IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public static void ClearEntries()
    {
        lock (gate)
        {
            entries.Clear();
            keptBytes = 0;
        }
    }

    public static bool Contains(LogLevel level, string fragment)
    {
        lock (gate) return entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Sends the log to a file as well (appending, rolled over at a size); null stops it.</summary>
    public static void SetLogFile(string? path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = path == null ? null : LogFile.Open(path);
            if (file?.Note is { } setAside) Write(LogLevel.Warning, setAside);
        }
    }

    private static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        lock (gate)
        {
            Keep(new LogEntry(level, LogValue.Short(text, MaxKeptMessageChars)));
            var line = level == LogLevel.Info ? text : $"[{level}] {text}";
            if (ConsoleOutput)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
        }
    }

    private static void Keep(LogEntry entry)
    {
        entries.Enqueue(entry);
        keptBytes += SizeOf(entry);
        while (keptBytes > MaxKeptBytes) keptBytes -= SizeOf(entries.Dequeue());
    }

    // Text at two bytes a character, plus what an entry costs besides its text.
    private static long SizeOf(LogEntry entry) => 32 + 2L * entry.Message.Length;
}
