using System.Globalization;
using Pindrel.TestSupport;

namespace Pindrel.Engine.Tests.Logging;

/// <summary>The log file stays small, is never written through a planted link, and never stops the game; the log
/// kept in memory is bounded in bytes.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pindrel-log-").FullName;
    private readonly bool consoleOutput = Debug.ConsoleOutput;

    public LogFileTests() => Debug.ConsoleOutput = false;

    public void Dispose()
    {
        Debug.SetLogFile(null);
        Debug.ClearEntries();
        Debug.ConsoleOutput = consoleOutput;
        Directory.Delete(folder, recursive: true);
    }

    private string LogPath => Path.Combine(folder, "pindrel.log");

    [Fact]
    public void The_file_rolls_over_at_its_size_keeping_one_previous_file()
    {
        File.WriteAllText(PreviousLog, "from the run before last\n");
        Debug.SetLogFile(LogPath);
        var line = new string('x', 1000);
        for (int i = 0; i < 2500; i++) Debug.Log($"{i:D4} {line}");
        Debug.Log("last line");
        Debug.SetLogFile(null);

        Assert.InRange(new FileInfo(LogPath).Length, 1, LogFile.MaxBytes);
        Assert.InRange(new FileInfo(PreviousLog).Length, LogFile.MaxBytes - 2000, LogFile.MaxBytes);
        Assert.Equal(new[] { LogPath, PreviousLog }.Order(), Directory.GetFiles(folder).Order());
        Assert.EndsWith("last line", File.ReadLines(LogPath).Last());
        // Nothing between the two files is lost: the previous one ends just before the current one starts.
        int Number(string l) => int.Parse(l.Split(' ')[2], CultureInfo.InvariantCulture);
        Assert.Equal(Number(File.ReadLines(PreviousLog).Last()) + 1, Number(File.ReadLines(LogPath).First()));
    }

    private string PreviousLog => LogFile.PreviousPath(LogPath);

    [Fact]
    public void A_planted_link_at_the_log_name_is_not_written_through()
    {
        var target = Path.Combine(folder, "victim.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(LogPath, target);
        var dangling = Path.Combine(folder, "sub", "pindrel.log");
        Directory.CreateDirectory(Path.GetDirectoryName(dangling)!);
        File.CreateSymbolicLink(dangling, Path.Combine(folder, "created.txt"));

        foreach (var path in new[] { LogPath, dangling })
        {
            Debug.SetLogFile(path);
            Debug.Log("secret");
        }
        Debug.SetLogFile(null);

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.False(File.Exists(Path.Combine(folder, "created.txt")));
        Assert.True(Debug.Contains(LogLevel.Info, "secret"));
    }

    [Fact]
    public void A_pipe_at_the_log_name_neither_blocks_nor_takes_the_log_it_is_set_aside_with_one_warning()
    {
        PlantedFile.MakeFifo(LogPath);

        Debug.SetLogFile(LogPath);
        Debug.Log("after the pipe");
        Debug.SetLogFile(null);

        Assert.Contains("after the pipe", File.ReadAllText(LogPath));
        Assert.Single(Directory.GetFiles(folder, "pindrel.log.set-aside-*"));
        Assert.Single(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("was a pipe"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_leaves_the_log_working()
    {
        // Its folder's name is taken by a file, so the log file can be neither made nor written.
        File.WriteAllText(Path.Combine(folder, "taken"), "");
        Debug.SetLogFile(Path.Combine(folder, "taken", "pindrel.log"));

        for (int i = 0; i < 3; i++) Debug.LogWarning($"warning {i}");

        Assert.True(Debug.Contains(LogLevel.Warning, "warning 2"));
    }

    [Fact]
    public void The_log_kept_in_memory_is_bounded_in_bytes_and_keeps_the_latest()
    {
        Debug.ClearEntries();
        var text = new string('y', 100_000);
        for (int i = 0; i < 200; i++) Debug.Log($"{i} {text}");
        for (int i = 0; i < 20_000; i++) Debug.Log($"short {i}");

        var kept = Debug.Entries;
        Assert.InRange(kept.Sum(e => 2L * e.Message.Length), 1, Debug.MaxKeptBytes);
        Assert.Equal("short 19999", kept[^1].Message);
        Assert.All(kept, e => Assert.True(e.Message.Length <= Debug.MaxKeptMessageChars + 64));
    }
}
