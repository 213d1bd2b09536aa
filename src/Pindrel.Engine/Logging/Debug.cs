namespace Pindrel.Engine;

/// <summary>The developer log: three levels, to the console and to a log file; the latest entries stay readable
/// so tests can check what was logged. Safe to call from any thread.</summary>
public static class Debug
{
    private const int MaxKeptEntries = 20000;
    private static readonly object gate = new();
    private static readonly List<LogEntry> entries = new();
    private static StreamWriter file;

    /// <summary>When false nothing goes to the console (tests keep their output readable).</summary>
    public static bool ConsoleOutput { get; set; } = true;

    public static void Log(object message) => Write(LogLevel.Info, message);
    public static void LogWarning(object message) => Write(LogLevel.Warning, message);
    public static void LogError(object message) => Write(LogLevel.Error, message);
    public static void LogException(Exception e) => Write(LogLevel.Error, e?.ToString());

    public static IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public static void ClearEntries()
    {
        lock (gate) entries.Clear();
    }

    public static bool Contains(LogLevel level, string fragment)
    {
        lock (gate) return entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Sends the log to a file as well (appending); null stops it.</summary>
    public static void SetLogFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"[Warning] Log file '{path}' could not be opened: {e.Message}");
            }
        }
    }

    private static void Write(LogLevel level, object message)
    {
        var text = message?.ToString() ?? "Null";
        lock (gate)
        {
            entries.Add(new LogEntry(level, text));
            if (entries.Count > MaxKeptEntries) entries.RemoveRange(0, entries.Count - MaxKeptEntries / 2);
            var line = level == LogLevel.Info ? text : $"[{level}] {text}";
            if (ConsoleOutput)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            try { file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"); }
            catch (IOException) { }
        }
    }
}
