using System.Diagnostics;
using Pindrel.TestSupport;

namespace Pindrel.Window.Tests;

/// <summary>The real executable on a data folder where pipes sit at the log's, the analytics' and the front
/// request's names and something else than a lock file at the lock's: the window opens, one game holds the folder,
/// a second launch asks it forward and exits, and nothing outside the folder is touched.</summary>
public sealed class PlantedFilesWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pindrel-planted-" + Guid.NewGuid().ToString("N"));
    private readonly string outside;
    private Process? first;

    public PlantedFilesWindowTests() => outside = dataDir + "-outside";

    [SkippableTheory]
    [InlineData(PlantedKind.Folder)]
    [InlineData(PlantedKind.Fifo)]
    [InlineData(PlantedKind.LinkOutside)]
    [InlineData(PlantedKind.DanglingLink)]
    [InlineData(PlantedKind.ForeignFile)]
    public void Pipes_and_an_obstacle_at_the_lock_leave_one_game_in_the_window_and_the_outside_untouched(PlantedKind atLock)
    {
        Display.Require();
        var pipes = new[] { "pindrel.log", "analytics.jsonl", "pindrel.front" };
        foreach (var name in pipes) PlantedFile.Plant(Path.Combine(dataDir, name), PlantedKind.Fifo, outside);
        var lockPath = Path.Combine(dataDir, "pindrel.lock");
        PlantedFile.Plant(lockPath, atLock, outside);

        first = GameProcess.Start("--data-dir", dataDir);
        Waits.Until(() => Log().Contains("GameCenterClient:onCreateBridge"), Timeout, "the game never finished starting");
        using (var x = new XClient()) Waits.Until(() => x.FindWindows("Pindrel").Count == 1, Timeout, "no game window appeared");
        Assert.Contains("was a pipe", Log());
        if (atLock != PlantedKind.ForeignFile || Environment.UserName != "root") Assert.Contains("pindrel.lock", Log());

        var second = GameProcess.Run(Timeout, "--data-dir", dataDir, "--frames", "600");

        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Output}");
        Assert.Contains("already running", second.Output);
        Waits.Until(() => Log().Contains("Another launch asked for this game"), Timeout, "the first game never heard of the second launch");
        Assert.False(first.HasExited);
        Assert.DoesNotContain("cannot be locked", Log());
        Assert.Null(PlantedFile.OutsideChange(lockPath, atLock, outside));
    }

    [SkippableFact]
    public void A_folder_that_cannot_be_locked_is_played_without_saving_and_said_in_the_window_and_the_log()
    {
        Display.Require();
        // Mount points cannot be moved aside, so neither the lock nor the one beside it can be taken.
        foreach (var name in new[] { "pindrel.lock", "pindrel.lock.beside" })
        {
            MountTmpfs(Path.Combine(dataDir, name), "64k");
        }

        first = GameProcess.Start("--data-dir", dataDir);
        Waits.Until(() => Log().Contains("GameCenterClient:onCreateBridge"), Timeout, "the game never finished starting");
        using (var x = new XClient()) Waits.Until(() => x.FindWindows("Pindrel").Count == 1, Timeout, "no game window appeared");
        Waits.Until(() => Log().Contains("is not saved: the data folder"), Timeout, "no save was held back");

        Assert.Contains("progress is not saved in this run", Log());
        Assert.False(File.Exists(Path.Combine(dataDir, "prefs.json")), "progress was saved in a folder a second game could share");
    }

    [SkippableFact]
    public void A_save_the_full_disk_refused_is_made_once_space_is_back_so_a_kill_then_loses_nothing()
    {
        Display.Require();
        MountTmpfs(dataDir, "4m");
        var filler = Path.Combine(dataDir, "filler");
        using (var fill = new FileStream(filler, FileMode.Create))
        {
            try
            {
                while (true) fill.Write(new byte[4096]);
            }
            catch (IOException) { }
        }

        // The launch's first saves (its run count, its first level) meet a full disk.
        first = GameProcess.Start("--data-dir", dataDir);
        using (var x = new XClient()) Waits.Until(() => x.FindWindows("Pindrel").Count == 1, Timeout, "no game window appeared");
        Thread.Sleep(3000);
        var prefs = Path.Combine(dataDir, "prefs.json");
        Assert.False(File.Exists(prefs), "a save was made on a full disk");

        File.Delete(filler);
        Waits.Until(() => File.Exists(prefs), Timeout, "the refused save was never made again once space was back");
        first.Kill();
        first.WaitForExit();

        Assert.Contains("saved again", Log());
        var next = GameProcess.Run(Timeout, "--data-dir", dataDir, "--frames", "30");
        Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}: {next.Output}");
        Assert.DoesNotContain("could not be read", Log());
    }

    private readonly List<string> mounted = new();

    /// <summary>A small file system of its own at the path (made first); the test is skipped where mounting is not permitted.</summary>
    private void MountTmpfs(string point, string size)
    {
        Directory.CreateDirectory(point);
        var mount = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", "size=" + size, "tmpfs", point])
        {
            UseShellExecute = false, RedirectStandardError = true,
        })!;
        mount.WaitForExit();
        Skip.If(mount.ExitCode != 0, "mounting a tmpfs needs root: " + mount.StandardError.ReadToEnd());
        mounted.Add(point);
    }

    private string Log()
    {
        var path = Path.Combine(dataDir, "pindrel.log");
        if (!PlantedFile.IsRegularFile(path)) return "";
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    public void Dispose()
    {
        if (first is { HasExited: false })
        {
            first.Kill();
            first.WaitForExit();
        }
        first?.Dispose();
        foreach (var point in mounted) Process.Start("umount", ["-l", point]).WaitForExit();
        foreach (var dir in new[] { dataDir, outside })
        {
            try { Directory.Delete(dir, true); }
            catch (DirectoryNotFoundException) { }
        }
    }
}
