using System.Diagnostics;
using System.Reflection;

namespace Pindrel.Game.Tests.Hardening;

/// <summary>Runs the saving child: reads the line it prints at start, lets it save at least once, kills it after a
/// delay and gives the last save it confirmed.</summary>
internal static class SaveChild
{
    public static string Dll => typeof(SaveChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "GameSaveChildDll").Value;

    /// <summary>The start line, and the last "saved" line (without "saved ") before the kill, or null with --check.</summary>
    public static (string Start, string LastSaved) Run(int killDelayMs, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        string first = null, last = null;
        using var firstSave = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref last, line["saved ".Length..]);
                    firstSave.Set();
                }
                else first ??= line;
            }
            firstSave.Set();
        });
        reader.Start();
        try
        {
            if (!firstSave.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the child never saved");
            if (args[^1] != "--check") Thread.Sleep(killDelayMs);
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
            reader.Join();
        }
        return (first ?? $"no start line (exit {child.ExitCode})", last);
    }
}
