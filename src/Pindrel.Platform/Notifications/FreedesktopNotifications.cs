using Pindrel.Engine;
using Tmds.DBus.Protocol;

namespace Pindrel.Platform.Notifications;

/// <summary>Posts notifications to the desktop's notification server through the freedesktop Notifications
/// interface on the session bus. A missing bus or server is logged once per cause; the game goes on.</summary>
public sealed class FreedesktopNotifications : INotificationPoster, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string DesktopEntry = "com.quarrow.Pindrel";

    /// <summary>A server started on demand may take a moment; one that never answers must not hold later posts.</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(25);

    private readonly string? address;
    private readonly string appName;
    private readonly string icon;
    private readonly SemaphoreSlim gate = new(1, 1);
    private readonly HashSet<string> loggedCauses = new();
    private DBusConnection? connection;

    /// <param name="address">The bus address; null for the session bus of this desktop.</param>
    /// <param name="appName">The name the server shows as the sender.</param>
    /// <param name="icon">An icon name from the theme or the absolute path of a picture.</param>
    public FreedesktopNotifications(string? address, string? appName, string? icon)
    {
        this.address = address ?? DBusAddress.Session;
        this.appName = appName ?? "";
        this.icon = icon ?? "";
    }

    public void Post(string? title, string? body) => _ = PostAsync(title, body);

    /// <summary>True when the server took the notification.</summary>
    // Off the caller's synchronisation context: the bus connection keeps running work of its own on the context
    // it was made on, and the caller's may never run it.
    public Task<bool> PostAsync(string? title, string? body) => Task.Run(() => PostOnPoolAsync(title, body));

    private async Task<bool> PostOnPoolAsync(string? title, string? body)
    {
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            var bus = await ConnectAsync().ConfigureAwait(false);
            if (bus == null) return false;
            await bus.CallMethodAsync(NotifyMessage(bus, title ?? "", body ?? ""),
                static (m, _) => m.GetBodyReader().ReadUInt32(), null).WaitAsync(AnswerWait).ConfigureAwait(false);
            return true;
        }
        catch (TimeoutException)
        {
            LogOnce("timeout", $"Reminder not shown: the notification server on the session bus did not answer within {AnswerWait.TotalSeconds:0} s.");
            return false;
        }
        catch (DBusErrorReplyException e)
        {
            LogOnce(e.ErrorName, $"Reminder not shown: no notification server answered on the session bus ({e.ErrorName}: {e.ErrorMessage}).");
            return false;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or ObjectDisposedException)
        {
            // A bus that went away is tried afresh next time.
            connection?.Dispose();
            connection = null;
            LogOnce("lost", $"Reminder not shown: the session bus connection failed ({e.Message}).");
            return false;
        }
        finally
        {
            gate.Release();
        }
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        if (connection != null) return connection;
        if (string.IsNullOrEmpty(address))
        {
            LogOnce("no-bus", "Reminders are not shown on the desktop: there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set).");
            return null;
        }
        var bus = new DBusConnection(address);
        try
        {
            await bus.ConnectAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            bus.Dispose();
            LogOnce("no-bus", $"Reminders are not shown on the desktop: the session bus at '{address}' cannot be reached ({e.Message}).");
            return null;
        }
        return connection = bus;
    }

    private MessageBuffer NotifyMessage(DBusConnection bus, string title, string body)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString(icon);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString(DesktopEntry);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(1);
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private void LogOnce(string cause, string line)
    {
        lock (loggedCauses)
        {
            if (!loggedCauses.Add(cause)) return;
        }
        Debug.LogWarning(line);
    }

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }
}
