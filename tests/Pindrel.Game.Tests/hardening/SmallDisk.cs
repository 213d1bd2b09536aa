using System.Diagnostics;

namespace Pindrel.Game.Tests.Hardening;

/// <summary>A small file system of its own (a tmpfs) that a test can fill up, free again and make read-only, as a
/// player's disk does. Mounting needs root; where it is not permitted the test is skipped, saying so.</summary>
internal sealed class SmallDisk : IDisposable
{
    private const string Size = "8m";
    private readonly string filler;

    public string Folder { get; }

    public SmallDisk()
    {
        Folder = Path.Combine(Path.GetTempPath(), "pindrel-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", "size=" + Size, "tmpfs", Folder);
        if (code != 0) Directory.Delete(Folder);
        Skip.If(code != 0, $"A small tmpfs could not be mounted (needs root or CAP_SYS_ADMIN): {output.Trim()}");
        filler = Path.Combine(Folder, "filler");
    }

    /// <summary>Takes every byte that is left.</summary>
    public void Fill()
    {
        using var s = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[64 * 1024];
        try
        {
            while (true) s.Write(block);
        }
        catch (IOException) { }
        // Whatever half block the last write left, a byte at a time.
        try
        {
            while (true) s.WriteByte(0);
        }
        catch (IOException) { }
    }

    public void Free() => File.Delete(filler);

    public void ReadOnly(bool on) => Check(Run("mount", "-o", "remount," + (on ? "ro" : "rw"), Folder));

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }

    private static void Check((int Code, string Output) result) => Assert.True(result.Code == 0, result.Output);

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, stdout + stderr.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
