using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Pindrel.TestSupport;

/// <summary>A real WebDAV server started by a test on a free port of 127.0.0.1, with one user, serving a folder of
/// its own; stopped (and started again on the same port and folder) by the test. A missing server program fails the
/// test with the package to install, since a sync test that does not run proves nothing.</summary>
public sealed class DavServer : IDisposable
{
    public const string User = "player";
    public const string Password = "s3cret pass";

    private readonly string kind;
    private readonly string dir = Directory.CreateTempSubdirectory("pindrel-dav-").FullName;
    private Process? process;

    public int Port { get; }

    public string Root => Path.Combine(dir, "root");

    public Uri Folder => new($"http://127.0.0.1:{Port}/pindrel/");

    private DavServer(string kind)
    {
        this.kind = kind;
        Port = FreePort();
        Directory.CreateDirectory(Root);
        Start();
    }

    /// <summary>Debian's rclone serving a folder over WebDAV.</summary>
    public static DavServer Rclone() => new("rclone");

    /// <summary>Apache with mod_dav and basic authentication, from its own configuration in a temporary folder.</summary>
    public static DavServer Apache() => new("apache");

    /// <summary>"rclone" or "apache".</summary>
    public static DavServer Of(string kind) => new(kind);

    public void Start()
    {
        var start = kind == "rclone" ? RcloneStart() : ApacheStart();
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!Answers())
        {
            if (DateTime.UtcNow > until || process.HasExited && kind == "rclone")
                throw new InvalidOperationException($"the {kind} WebDAV server did not start on port {Port}: {Log()}");
            Thread.Sleep(50);
        }
    }

    public void Stop()
    {
        if (kind == "apache") StopApache();
        if (process is { HasExited: false }) process.Kill(entireProcessTree: true);
        process?.WaitForExit();
        process?.Dispose();
        process = null;
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (Answers() && DateTime.UtcNow < until) Thread.Sleep(50);
    }

    private ProcessStartInfo RcloneStart()
    {
        Require("rclone", "rclone");
        var start = new ProcessStartInfo("rclone");
        foreach (var a in new[] { "serve", "webdav", Root, "--addr", $"127.0.0.1:{Port}", "--user", User, "--pass", Password,
                     "--baseurl", "/", "--config", Path.Combine(dir, "rclone.conf") })
            start.ArgumentList.Add(a);
        return start;
    }

    private ProcessStartInfo ApacheStart()
    {
        Require("apache2", "apache2");
        Require("htpasswd", "apache2-utils");
        var passwords = Path.Combine(dir, "htpasswd");
        if (!File.Exists(passwords)) Run("htpasswd", "-cbB", passwords, User, Password);
        bool root = Environment.UserName == "root";
        if (root && !OperatingSystem.IsWindows())
        {
            // Apache will not serve as root; the user it switches to must be able to write the folders.
            foreach (var d in new[] { dir, Root }) File.SetUnixFileMode(d, (UnixFileMode)0b111_111_111);
        }
        var modules = "/usr/lib/apache2/modules";
        var config = Path.Combine(dir, "httpd.conf");
        File.WriteAllText(config, $"""
            ServerRoot "{dir}"
            ServerName 127.0.0.1
            Listen 127.0.0.1:{Port}
            PidFile "{dir}/httpd.pid"
            ErrorLog "{dir}/error.log"
            {(root ? "User nobody\nGroup nogroup" : "")}
            LoadModule mpm_event_module {modules}/mod_mpm_event.so
            LoadModule authn_core_module {modules}/mod_authn_core.so
            LoadModule authn_file_module {modules}/mod_authn_file.so
            LoadModule auth_basic_module {modules}/mod_auth_basic.so
            LoadModule authz_core_module {modules}/mod_authz_core.so
            LoadModule authz_user_module {modules}/mod_authz_user.so
            LoadModule dav_module {modules}/mod_dav.so
            LoadModule dav_fs_module {modules}/mod_dav_fs.so
            DavLockDB "{dir}/davlock"
            DocumentRoot "{Root}"
            <Directory "{Root}">
              Dav On
              AuthType Basic
              AuthName "pindrel"
              AuthUserFile "{passwords}"
              Require valid-user
            </Directory>
            """);
        var start = new ProcessStartInfo("apache2");
        foreach (var a in new[] { "-f", config, "-DFOREGROUND" }) start.ArgumentList.Add(a);
        return start;
    }

    private void StopApache()
    {
        var pidFile = Path.Combine(dir, "httpd.pid");
        if (!File.Exists(pidFile)) return;
        if (int.TryParse(File.ReadAllText(pidFile).Trim(), out var pid))
        {
            try
            {
                using var p = Process.GetProcessById(pid);
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }
            catch (ArgumentException)
            {
                // already gone
            }
        }
        File.Delete(pidFile);
    }

    private string Log()
    {
        var log = Path.Combine(dir, "error.log");
        return File.Exists(log) ? File.ReadAllText(log) : "(no log)";
    }

    private bool Answers()
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, Port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static void Require(string program, string package)
    {
        bool found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Append("/usr/sbin")
            .Any(d => File.Exists(Path.Combine(d, program)));
        if (!found) throw new InvalidOperationException($"{program} is not installed: install the Debian package {package} (.ci/run installs it).");
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {p.StandardError.ReadToEnd()}");
    }

    public void Dispose()
    {
        Stop();
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
