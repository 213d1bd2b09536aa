using System.Diagnostics;
using Pindrel.TestSupport;

namespace Pindrel.Window.Tests;

/// <summary>A private PulseAudio server whose only output is a null sink, so a test can record what the game plays
/// (parec from the sink's monitor) without a sound card and without touching the desktop's own server.</summary>
internal sealed class NullSink : IDisposable
{
    public const int Rate = 44100;
    private readonly string folder = Directory.CreateTempSubdirectory("pindrel-pulse-").FullName;
    private readonly Process server;

    /// <summary>Skipped on a developer's machine without the packages; under CI, where they are installed, a
    /// missing one fails.</summary>
    public static void Require()
    {
        foreach (var package in new[] { "pulseaudio", "pulseaudio-utils" })
            if (CiPackages.Check(package) is { } problem)
            {
                Skip.If(problem.Absent && !CiPackages.Required, $"Sound is not recorded: {problem.Message}.");
                Assert.Fail($"Sound cannot be recorded: {problem.Message}.");
            }
    }

    public NullSink()
    {
        var start = new ProcessStartInfo("pulseaudio") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=true", "--use-pid-file=false",
                     "-L", "module-null-sink sink_name=rec", "-L", $"module-native-protocol-unix socket={Socket} auth-anonymous=1" })
            start.ArgumentList.Add(a);
        start.Environment["HOME"] = folder;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        server = Process.Start(start)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        Waits.Until(() => File.Exists(Socket) || server.HasExited, TimeSpan.FromSeconds(20), "PulseAudio did not start");
        if (server.HasExited) Assert.Fail($"PulseAudio ended at once ({server.ExitCode}).");
    }

    private string Socket => Path.Combine(folder, "native");

    /// <summary>What a client is given as PULSE_SERVER to play into the sink.</summary>
    public string Server => "unix:" + Socket;

    /// <summary>Records the sink's monitor, mono 16-bit at <see cref="Rate"/>, until the returned recording is stopped.</summary>
    public Recording Record() => new(Server, Path.Combine(folder, "recorded.raw"));

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    internal sealed class Recording : IDisposable
    {
        private readonly Process parec;
        private readonly string file;

        public Recording(string server, string file)
        {
            this.file = file;
            var start = new ProcessStartInfo("parec") { RedirectStandardError = true };
            foreach (var a in new[] { "--server=" + server, "-d", "rec.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20", file })
                start.ArgumentList.Add(a);
            parec = Process.Start(start)!;
        }

        /// <summary>Ends the recording and gives its samples, from -1 to 1.</summary>
        public float[] Stop()
        {
            if (!parec.HasExited) parec.Kill();
            parec.WaitForExit();
            var bytes = File.Exists(file) ? File.ReadAllBytes(file) : [];
            var samples = new float[bytes.Length / 2];
            for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 2 * i) / 32768f;
            return samples;
        }

        public void Dispose()
        {
            if (!parec.HasExited) parec.Kill();
            parec.WaitForExit();
            parec.Dispose();
        }
    }
}
