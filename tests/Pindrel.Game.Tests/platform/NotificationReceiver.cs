/*
 * Plays the part of the desktop's notification server so that tests can see what the game really
 * sends over D-Bus. Start connects, registers the handler and claims the well-known name; from
 * then on each Notify call is decoded, answered and queued. The test takes arrivals from that
 * queue in order with Next, and disposing closes the connection.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Pindrel.Game.Tests.Platform;

/// <summary>A small notification server on a bus: owns the freedesktop Notifications name and records every Notify.</summary>
internal sealed class NotificationReceiver : IPathMethodHandler, IDisposable
{
    public sealed record Received(string AppName, string Icon, string Summary, string Body, string? DesktopEntry);

    private const string Interface = "org.freedesktop.Notifications";
    private readonly DBusConnection connection;
    /// <summary>
    /// Carries arrivals from the connection's handler to the waiting test, which may be on
    /// different threads.
    /// </summary>
    private readonly BlockingCollection<Received> arrivals = new();
    private uint lastId;

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    private NotificationReceiver(DBusConnection connection) => this.connection = connection;

    // Made off the test's synchronisation context, which the connection would otherwise keep busy.
    public static NotificationReceiver Start(string address) => Task.Run(async () =>
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var receiver = new NotificationReceiver(connection);
        // The handler goes in before the name is claimed, so a call sent to the name cannot find
        // the object missing.
        connection.AddMethodHandler(receiver);
        await connection.RequestNameAsync(Interface, RequestNameOptions.Default);
        return receiver;
    }).WaitAsync(TimeSpan.FromSeconds(20)).Result;

    /// <summary>The next notification to arrive, or null when none came within the wait.</summary>
    public Received? Next(TimeSpan wait) => arrivals.TryTake(out var r, wait) ? r : null;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Interface || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        // The body must be read in its wire order, so the replaced id, the actions and the timeout
        // are read and thrown away just to reach the fields after them.
        var reader = request.GetBodyReader();
        var app = reader.ReadString();
        reader.ReadUInt32();
        var icon = reader.ReadString();
        var summary = reader.ReadString();
        var body = reader.ReadString();
        reader.ReadArrayOfString();
        var hints = reader.ReadDictionaryOfStringToVariantValue();
        reader.ReadInt32();
        var entry = hints.TryGetValue("desktop-entry", out var v) ? v.GetString() : null;
        // "u" is the D-Bus signature for one unsigned 32-bit integer, the notification id.
        // Incrementing first makes the first id 1, as zero is not a valid id.
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(Interlocked.Increment(ref lastId));
        context.Reply(writer.CreateMessage());
        arrivals.Add(new Received(app, icon, summary, body, entry));
        return default;
    }

    public void Dispose() => connection.Dispose();
}
