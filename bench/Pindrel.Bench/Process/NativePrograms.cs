using System.Diagnostics;

namespace Pindrel.Bench;

/// <summary>The game and the bare window published as Native AOT executables, the game with its installed profile
/// and the bare window with the same settings, into a folder of this harness's build.</summary>
public static class NativePrograms
{
    public static (string Game, string Bare) Publish()
    {
        var root = BuiltPrograms.Root;
        var outDir = Path.Combine(AppContext.BaseDirectory, "native");
        string game = Path.Combine(outDir, "game"), bare = Path.Combine(outDir, "bare");
        Run(root, "publish", "src/Pindrel.Desktop", "-p:PublishProfile=linux-x64", "-o", game);
        Run(root, "publish", "bench/Pindrel.BareWindow", "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true",
            "-p:StripSymbols=true", "-o", bare);
        return (Path.Combine(game, "Pindrel"), Path.Combine(bare, "Pindrel.BareWindow"));
    }

    private static void Run(string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = workingDirectory,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args.Append("-nologo").Append("-v").Append("q")) start.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"dotnet {string.Join(' ', args)} failed:\n{output}");
    }
}
