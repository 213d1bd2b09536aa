using Pindrel.TestSupport;

namespace Pindrel.Window.Tests;

/// <summary>The game as a desktop application: installed under a prefix by the install script, started from its
/// menu entry by a self-contained build with no .NET SDK on PATH, and removed again without a trace.</summary>
public sealed class DesktopInstallTests : IDisposable
{
    private const string AppId = "com.quarrow.Pindrel";
    private static readonly TimeSpan BuildWait = TimeSpan.FromMinutes(8);
    private static readonly TimeSpan RunWait = TimeSpan.FromSeconds(120);
    private readonly string scratch = Directory.CreateTempSubdirectory("pindrel-install-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private static string Tool(string name) => Path.Combine(BuiltPrograms.Root, "tools", name);

    private static string Shipped(string name) => Path.Combine(BuiltPrograms.Root, "src", "Pindrel.Desktop", "Desktop", name);

    private static void RequireTools(params string[] programs)
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':');
        var missing = programs.Where(p => !path.Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, p)))).ToList();
        Skip.If(missing.Count > 0, $"Not installed: {string.Join(", ", missing)} (Debian packages desktop-file-utils, appstream); .ci/run installs them.");
    }

    private static void Succeeds(GameProcess.Result run, string what) =>
        Assert.True(run.ExitCode == 0, $"{what} exited with {run.ExitCode}:\n{run.Output}");

    [SkippableFact]
    public void The_installed_menu_entry_starts_the_game_without_the_sdk_and_the_uninstall_leaves_the_prefix_empty()
    {
        Display.Require();
        RequireTools("desktop-file-validate");
        var prefix = Path.Combine(scratch, "prefix");
        Directory.CreateDirectory(prefix);

        Succeeds(GameProcess.RunProgram("bash", null, BuildWait, Tool("install.sh"), "--prefix", prefix), "install.sh");

        var entry = Path.Combine(prefix, "share", "applications", AppId + ".desktop");
        foreach (var path in new[] { "bin/pindrel", "lib/pindrel/Pindrel", $"share/metainfo/{AppId}.metainfo.xml" }
                     .Concat(new[] { 16, 32, 48, 64, 128, 256, 512 }.Select(n => $"share/icons/hicolor/{n}x{n}/apps/{AppId}.png")))
            Assert.True(File.Exists(Path.Combine(prefix, path)), $"{path} was not installed.");
        var symbols = Directory.EnumerateFiles(Path.Combine(prefix, "lib", "pindrel"), "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".dbg", StringComparison.Ordinal) || f.EndsWith(".pdb", StringComparison.Ordinal));
        Assert.True(!symbols.Any(), $"Debug symbols were installed: {string.Join(", ", symbols)}.");
        Succeeds(GameProcess.RunProgram("desktop-file-validate", null, RunWait, entry), "desktop-file-validate (installed entry)");

        var exec = File.ReadLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        Assert.Equal(Path.Combine(prefix, "bin", "pindrel"), exec);
        var shot = Path.Combine(scratch, "shot.png");
        var noSdk = new Dictionary<string, string?>
        {
            ["PATH"] = Path.Combine(scratch, "empty-path"), ["DOTNET_ROOT"] = null, ["DOTNET_HOST_PATH"] = null,
            ["HOME"] = scratch, ["PINDREL_DATA_DIR"] = Path.Combine(scratch, "data"),
        };
        Succeeds(GameProcess.RunProgram(exec, noSdk, RunWait, "--frames", "30", "--screenshot", shot), "the installed game");
        var picture = PngPicture.Read(shot);
        Assert.True(picture.DistinctColours() >= 16, $"Only {picture.DistinctColours()} colours: the frame looks blank.");

        Succeeds(GameProcess.RunProgram("bash", null, RunWait, Tool("uninstall.sh"), "--prefix", prefix), "uninstall.sh");
        Assert.Empty(Directory.EnumerateFileSystemEntries(prefix));
    }

    [SkippableFact]
    public void The_shipped_menu_entry_and_metainfo_pass_their_validators_and_carry_the_games_version()
    {
        RequireTools("desktop-file-validate", "appstreamcli");
        Succeeds(GameProcess.RunProgram("desktop-file-validate", null, RunWait, Shipped(AppId + ".desktop")), "desktop-file-validate");
        Succeeds(GameProcess.RunProgram("appstreamcli", null, RunWait, "validate", "--no-net", Shipped(AppId + ".metainfo.xml")), "appstreamcli validate");

        var version = GameProcess.Run(RunWait, "--version");
        Succeeds(version, "--version");
        Assert.Matches(@"^\d+\.\d+\.\d+\s*$", version.Output);
        Assert.Contains($"<release version=\"{version.Output.Trim()}\"", File.ReadAllText(Shipped(AppId + ".metainfo.xml")));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_status_1()
    {
        foreach (var display in new[] { null, ":93817" })
        {
            var run = GameProcess.RunWith(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
                RunWait, "--data-dir", Path.Combine(scratch, "data"));

            Assert.Equal(1, run.ExitCode);
            var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("no display found", line);
            Assert.Contains("set DISPLAY", line);
        }
    }
}
