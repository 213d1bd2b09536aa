using System.Diagnostics;
using Pindrel.TestSupport;

namespace Pindrel.Window.Tests;

/// <summary>Runs the built game executable (the Desktop project's output for this test build's configuration).</summary>
internal static class GameProcess
{
    /// <summary>
    /// Output holds all of standard output followed by all of standard error, so it does not show
    /// how the two were interleaved.
    /// </summary>
    public sealed record Result(int ExitCode, string Output);

    public static string DesktopOutputFolder => BuiltPrograms.OutputFolder("src/Pindrel.Desktop");

    public static Result Run(TimeSpan timeout, params string[] args) => RunWith(null, timeout, args);

    /// <param name="environment">Variables to set for the game; a null value removes the variable.</param>
    public static Result RunWith(IReadOnlyDictionary<string, string?>? environment, TimeSpan timeout, params string[] args)
        => Finish(StartInfo(args, environment), timeout);

    /// <summary>Runs any program to its end and returns its exit code and output.</summary>
    public static Result RunProgram(string program, IReadOnlyDictionary<string, string?>? environment, TimeSpan timeout, params string[] args)
        => Finish(ProgramInfo(program, args, environment), timeout);

    /// <summary>Starts the game and leaves it running; the caller ends it.</summary>
    public static Process Start(params string[] args) => StartWith(null, args);

    /// <summary>Starts the game with variables set (null removes one) and leaves it running; the caller ends it.</summary>
    public static Process StartWith(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = StartInfo(args, environment);
        start.RedirectStandardOutput = start.RedirectStandardError = false;
        return Process.Start(start)!;
    }

    private static Result Finish(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = Process.Start(start)!;
        // Both reads begin before the wait; otherwise a child that filled one pipe would stall and
        // look like a timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The whole tree goes, because a surviving descendant could hold the pipes open and
            // keep the Result reads below from finishing.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{start.FileName} did not exit within {timeout.TotalSeconds} s. Output:\n{stdout.Result}{stderr.Result}");
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }

    private static ProcessStartInfo StartInfo(string[] args, IReadOnlyDictionary<string, string?>? environment)
    {
        var dll = BuiltPrograms.Game;
        return ProgramInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [dll, .. args], environment);
    }

    private static ProcessStartInfo ProgramInfo(string program, string[] args, IReadOnlyDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // The dictionary starts as a copy of this process's variables, so names not mentioned
            // are inherited.
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }
}
