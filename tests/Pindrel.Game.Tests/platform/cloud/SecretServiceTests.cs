using System.Diagnostics;
using Pindrel.Platform.Secrets;

namespace Pindrel.Game.Tests.Platform.Cloud;

/// <summary>The keyring client against a real Secret Service: gnome-keyring-daemon on a private session bus, with a
/// keyring of its own unlocked for the test.</summary>
public sealed class SecretServiceTests : IDisposable
{
    private readonly PrivateSessionBus bus = new();
    private readonly string home = Directory.CreateTempSubdirectory("pindrel-keyring-").FullName;
    private readonly Process keyring;

    public SecretServiceTests()
    {
        if (!File.Exists("/usr/bin/gnome-keyring-daemon"))
            throw new InvalidOperationException("gnome-keyring-daemon is not installed: install the Debian package gnome-keyring (.ci/run installs it).");
        var start = new ProcessStartInfo("gnome-keyring-daemon")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "--foreground", "--components=secrets", "--unlock" }) start.ArgumentList.Add(a);
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = bus.Address;
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_RUNTIME_DIR"] = home;
        keyring = Process.Start(start)!;
        keyring.StandardInput.Write("test-keyring-password");
        keyring.StandardInput.Close();
        keyring.BeginOutputReadLine();
        keyring.BeginErrorReadLine();
        var service = new SecretService(bus.Address, "PindrelTest");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!service.Available())
        {
            if (DateTime.UtcNow > until || keyring.HasExited) throw new InvalidOperationException("gnome-keyring-daemon did not come up on the test's bus");
            Thread.Sleep(100);
        }
    }

    public void Dispose()
    {
        if (!keyring.HasExited) keyring.Kill();
        keyring.WaitForExit();
        keyring.Dispose();
        bus.Dispose();
        Directory.Delete(home, recursive: true);
    }

    [Fact]
    public void A_password_is_stored_found_again_replaced_and_kept_apart_by_key()
    {
        var service = new SecretService(bus.Address, "PindrelTest");
        Assert.Null(service.Lookup("CloudPassword"));
        Assert.True(service.Store("CloudPassword", "Pindrel Cloud Sync", "first pässword"));
        Assert.True(service.Store("CloudPassword", "Pindrel Cloud Sync", "second pässword"));
        Assert.True(service.Store("Other", "Pindrel other", "x"));

        Assert.Equal("second pässword", new SecretService(bus.Address, "PindrelTest").Lookup("CloudPassword"));
        Assert.Null(new SecretService(bus.Address, "SomeoneElse").Lookup("CloudPassword"));
    }

    [Fact]
    public void Without_a_keyring_on_the_bus_nothing_is_stored_and_the_caller_is_told()
    {
        var service = new SecretService($"unix:path={Path.Combine(home, "no-bus")}", "PindrelTest");
        Assert.False(service.Store("CloudPassword", "Pindrel Cloud Sync", "pw"));
        Assert.Null(service.Lookup("CloudPassword"));
    }
}
