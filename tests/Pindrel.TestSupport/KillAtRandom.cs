using System.Diagnostics;

namespace Pindrel.TestSupport;

/// <summary>Runs a child program that reports each durable step as a line starting with a marker ("flushed 12"),
/// lets it take at least one step, kills it after a delay and says what it had confirmed.</summary>
public static class KillAtRandom
{
    /// <summary>The child's first line that is not a step (null when none), the text after the marker of its last
    /// confirmed step, and its exit code.</summary>
    public sealed record Outcome(string? FirstOtherLine, string? LastStep, int ExitCode);

    /// <param name="killDelayMs">How long the child runs after its first step before the kill.</param>
    public static Outcome Run(string dll, string stepMarker, int killDelayMs, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        string? first = null, last = null;
        using var firstStep = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith(stepMarker, StringComparison.Ordinal))
                {
                    Volatile.Write(ref last, line[stepMarker.Length..]);
                    firstStep.Set();
                }
                else first ??= line;
            }
            firstStep.Set();
        });
        reader.Start();
        try
        {
            if (!firstStep.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException($"{Path.GetFileName(dll)} never printed \"{stepMarker}\"");
            Thread.Sleep(killDelayMs);
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
            reader.Join();
        }
        return new Outcome(first, last, child.ExitCode);
    }
}
