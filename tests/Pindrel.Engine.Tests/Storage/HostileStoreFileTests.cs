using System.Diagnostics;
using Pindrel.Engine.Tests.Storage;

namespace Pindrel.Engine.Tests.Storage;

/// <summary>Whatever sits at the store's name (a device, a pipe, a folder, a huge file, a file the player may not
/// read), the store opens at once with defaults and one error line, and saving neither blocks nor writes through.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class HostileStoreFileTests : IDisposable
{
    private const string PlayerAccount = "pindrel-player";
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pindrel-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly string file;

    public HostileStoreFileTests()
    {
        Directory.CreateDirectory(dir);
        file = Path.Combine(dir, PlayerPrefs.FileName);
        Debug.ConsoleOutput = false;
    }

    public void Dispose()
    {
        MakeWritable(dir);
        Directory.Delete(dir, true);
    }

    public static TheoryData<string> Plantings => new() { "3 GB sparse file", "link to /dev/zero", "link to /dev/urandom", "FIFO", "folder", "dangling link" };

    [Theory]
    [MemberData(nameof(Plantings))]
    public async Task The_store_opens_with_defaults_and_one_error_line(string planting)
    {
        Plant(planting);
        Debug.ClearEntries();

        // A pipe opened for reading would wait for a writer for ever; run it aside so a regression fails, not hangs.
        var store = await Task.Run(() => new PreferenceStore(file)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Empty(store.Keys);
        Assert.Single(Debug.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(file));
        store.SetInt("coins", 5);
        bool saved = store.Save();
        Assert.Equal(planting != "folder", saved);
        if (saved)
        {
            Assert.Null(new FileInfo(file).LinkTarget);
            Assert.Equal(5, new PreferenceStore(file).GetInt("coins"));
        }
        if (planting == "dangling link") Assert.False(File.Exists(Path.Combine(dir, "target")));
    }

    [Fact]
    public void A_large_file_is_kept_aside_not_read()
    {
        Plant("3 GB sparse file");

        Assert.Empty(new PreferenceStore(file).Keys);
        Assert.Equal(3L << 30, new FileInfo(Assert.Single(Directory.GetFiles(dir, "*.unreadable-*"))).Length);
    }

    [Theory]
    [InlineData("a store the player may not read", true)]
    [InlineData("a damaged store in a folder the player may not write", false)]
    public void A_store_the_player_may_not_touch_gives_defaults_and_a_log_line(string what, bool readable)
    {
        File.WriteAllText(file, readable ? "{\"version\":1,\"entries\":{\"coins\":[\"i\",9]}}" : "{\"version\":1,\"entr");
        File.SetUnixFileMode(file, readable ? UnixFileMode.None : UnixFileMode.UserRead | UnixFileMode.OtherRead);
        File.SetUnixFileMode(dir, readable ? (UnixFileMode)0x1FF : UnixFileMode.UserRead | UnixFileMode.UserExecute
                                                                    | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        var lines = RunAsPlayer("--open", dir);

        Assert.Contains("keys 0", lines);
        Assert.Contains(lines, l => l.StartsWith("Error: ") && l.Contains("could not be read"));
        // The unreadable store is set aside where the folder allows it, so nothing of it is lost to a save.
        Assert.Contains(readable ? "saved True" : "saved False", lines);
        Assert.Equal(readable ? 1 : 0, Directory.GetFiles(dir, "*.unreadable-*").Length);
        Assert.True(File.Exists(file), what);
    }

    private void Plant(string planting)
    {
        switch (planting)
        {
            case "3 GB sparse file":
                using (var s = new FileStream(file, FileMode.CreateNew))
                {
                    s.Write("{\"version\":1,\"entries\":{\"coins\":[\"i\",1]}}"u8);
                    s.SetLength(3L << 30);
                }
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(file, "/dev/urandom"); break;
            case "FIFO": Run("mkfifo", file); break;
            case "folder": Directory.CreateDirectory(file); break;
            case "dangling link": File.CreateSymbolicLink(file, Path.Combine(dir, "target")); break;
        }
    }

    /// <summary>Runs the store's child program as a player would: under an ordinary account, so that file
    /// permissions apply even when the tests run as root (the account is made for the purpose).</summary>
    private static string[] RunAsPlayer(params string[] args)
    {
        var command = new List<string> { "dotnet", PreferenceStoreCrashTests.ChildDll() };
        command.AddRange(args);
        if (Environment.UserName == "root" || geteuid() == 0)
        {
            if (Run("id", "-u", PlayerAccount).Code != 0)
            {
                var made = Run("useradd", "--system", "--no-create-home", "--shell", "/usr/sbin/nologin", PlayerAccount);
                Assert.True(made.Code == 0 || Run("id", "-u", PlayerAccount).Code == 0, $"useradd failed: {made.Output}");
            }
            command.InsertRange(0, new[] { "runuser", "-u", PlayerAccount, "--" });
        }
        var result = Run(command[0], command.Skip(1).ToArray());
        Assert.True(result.Code == 0, $"child failed ({result.Code}): {result.Output}");
        return result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child's runtime needs a home it may write to; the player account has none.
        start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        start.Environment["HOME"] = Path.GetTempPath();
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stdout + stderr.Result);
    }

    private static void MakeWritable(string path)
    {
        if (Directory.Exists(path)) File.SetUnixFileMode(path, (UnixFileMode)0x1FF);
    }

    [System.Runtime.InteropServices.DllImport("libc")] private static extern uint geteuid();
}
