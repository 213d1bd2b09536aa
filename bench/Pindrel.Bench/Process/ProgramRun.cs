using System.Diagnostics;

namespace Pindrel.Bench;

/// <summary>One run of a window program (`dotnet DLL ARGS`, or a native executable) on the bench display, asked to report its first
/// presented frame. It times that report from the moment of starting, samples the peak resident memory every
/// 100 ms while it runs, and takes its CPU time from the kernel once it has been reaped.</summary>
public sealed class ProgramRun : IDisposable
{
    public const string ReportVariable = "PINDREL_REPORT_FIRST_FRAME";

    private readonly System.Diagnostics.Process process;
    private readonly Stopwatch clock;
    private readonly TaskCompletionSource<double> firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Timer memorySampler;
    private readonly double childCpuBefore;
    private double peakMiB;
    private int framesSoFar;

    public ProgramRun(string dll, string display, params string[] args)
    {
        // A .dll runs under the JIT through the host; anything else is a native executable run as it is.
        bool managed = dll.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(managed ? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet" : dll)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (managed) start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment[ReportVariable] = "1";
        // Runs are one after another, so the reaped-children total grows by exactly this run's CPU time.
        childCpuBefore = LinuxUsage.ReapedChildrenCpuSeconds();
        clock = Stopwatch.StartNew();
        process = System.Diagnostics.Process.Start(start)!;
        Pid = process.Id;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.StartsWith("first-frame ", StringComparison.Ordinal))
                firstFrame.TrySetResult(clock.Elapsed.TotalMilliseconds);
            else if (e.Data != null && e.Data.StartsWith("frames ", StringComparison.Ordinal)
                     && int.TryParse(e.Data.AsSpan(7), out int n))
                Volatile.Write(ref framesSoFar, n);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        memorySampler = new Timer(_ => SampleMemory(), null, 0, 100);
    }

    public int Pid { get; }

    /// <summary>Milliseconds from starting the process until it was seen to exit (after a wait for its exit).</summary>
    public double ExitedAtMs { get; private set; }

    /// <summary>The frames the program last reported having presented (a few times a second).</summary>
    public int FramesSoFar => Volatile.Read(ref framesSoFar);

    /// <summary>Highest VmHWM seen while the process ran, in MiB.</summary>
    public double PeakResidentMiB => Volatile.Read(ref peakMiB);

    /// <summary>Milliseconds from starting the process until it reported its first presented frame.</summary>
    public double WaitForFirstFrame(TimeSpan timeout)
    {
        if (!firstFrame.Task.Wait(timeout)) throw new TimeoutException($"No first frame reported by process {Pid} within {timeout.TotalSeconds} s.");
        return firstFrame.Task.Result;
    }

    /// <summary>User plus system CPU seconds so far, read from /proc while it runs.</summary>
    public double CpuSecondsSoFar() => LinuxUsage.CpuSeconds(Pid);

    /// <summary>Waits for a clean exit and gives the process's whole user plus system CPU time in seconds.</summary>
    public double WaitForExitCpuSeconds(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Stop();
            throw new TimeoutException($"Process {Pid} did not exit within {timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        ExitedAtMs = clock.Elapsed.TotalMilliseconds;
        memorySampler.Dispose();
        if (process.ExitCode != 0) throw new InvalidOperationException($"Process {Pid} exited with {process.ExitCode}.");
        return LinuxUsage.ReapedChildrenCpuSeconds() - childCpuBefore;
    }

    /// <summary>Ends this run's process (by its id) and waits until it is gone.</summary>
    public void Stop()
    {
        memorySampler.Dispose();
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
    }

    private void SampleMemory()
    {
        if (LinuxUsage.PeakResidentMiB(Pid) is { } mib && mib > Volatile.Read(ref peakMiB)) Volatile.Write(ref peakMiB, mib);
    }

    public void Dispose()
    {
        if (!process.HasExited) Stop();
        memorySampler.Dispose();
        process.Dispose();
    }
}
