using System.Text;
using Pindrel.Engine;
using Tmds.DBus.Protocol;

namespace Pindrel.Platform.Secrets;

/// <summary>
/// Keeps secrets in the desktop's keyring through the freedesktop Secret Service (org.freedesktop.secrets on the
/// session bus): items in the default collection, found by their attributes, the secret passed in a "plain" session
/// over the local bus. Every call has a deadline, so a keyring that asks the user or hangs never holds the game; a
/// missing bus or service answers "not available" and the caller keeps the secret elsewhere.
/// </summary>
public sealed class SecretService
{
    public const string ServiceName = "org.freedesktop.secrets";
    private const string ServicePath = "/org/freedesktop/secrets";
    private const string DefaultCollection = "/org/freedesktop/secrets/aliases/default";
    private const string ServiceInterface = "org.freedesktop.Secret.Service";
    private const string ApplicationAttribute = "application";

    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(5);

    private static readonly OncePerRun<string> reported = new();
    private readonly string? address;
    private readonly string application;

    /// <param name="address">The bus address; null for this desktop's session bus.</param>
    /// <param name="application">The name the items are filed under.</param>
    public SecretService(string? address, string application)
    {
        this.address = address ?? DBusAddress.Session;
        this.application = application;
    }

    /// <summary>Stores the secret under the key, replacing an earlier one; false when there is no keyring to take it.</summary>
    public bool Store(string key, string label, string secret) => Run(async bus =>
    {
        var session = await OpenSession(bus);
        var prompt = await bus.CallMethodAsync(CreateItem(bus, session, key, label, secret), static (m, _) =>
        {
            var reader = m.GetBodyReader();
            reader.ReadObjectPath();
            return reader.ReadObjectPathAsString();
        }, null);
        // A prompt means the collection is locked and wants the user; the game does not wait for that.
        if (prompt != "/") throw new SecretServiceUnavailable("the keyring is locked");
        return true;
    }, false);

    private MessageBuffer CreateItem(DBusConnection bus, ObjectPath session, string key, string label, string secret)
    {
        var writer = bus.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(ServiceName, DefaultCollection, "org.freedesktop.Secret.Collection", "CreateItem", "a{sv}(oayays)b", MessageFlags.None);
            var properties = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("org.freedesktop.Secret.Item.Label");
            writer.WriteVariantString(label);
            writer.WriteDictionaryEntryStart();
            writer.WriteString("org.freedesktop.Secret.Item.Attributes");
            writer.WriteSignature("a{ss}");
            WriteAttributes(ref writer, key);
            writer.WriteDictionaryEnd(properties);
            writer.WriteStructureStart();
            writer.WriteObjectPath(session);
            writer.WriteArray(Array.Empty<byte>());
            writer.WriteArray(Encoding.UTF8.GetBytes(secret));
            writer.WriteString("text/plain; charset=utf8");
            writer.WriteBool(true);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private MessageBuffer SearchItems(DBusConnection bus, string key)
    {
        var writer = bus.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(ServiceName, ServicePath, ServiceInterface, "SearchItems", "a{ss}", MessageFlags.None);
            WriteAttributes(ref writer, key);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static MessageBuffer GetSecret(DBusConnection bus, string item, ObjectPath session)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, item, "org.freedesktop.Secret.Item", "GetSecret", "o", MessageFlags.None);
        writer.WriteObjectPath(session);
        return writer.CreateMessage();
    }

    private static MessageBuffer OpenSessionMessage(DBusConnection bus)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ServicePath, ServiceInterface, "OpenSession", "sv", MessageFlags.None);
        writer.WriteString("plain");
        writer.WriteVariantString("");
        return writer.CreateMessage();
    }

    /// <summary>The secret under the key; null when none is stored or there is no keyring.</summary>
    public string? Lookup(string key) => Run<string?>(async bus =>
    {
        var session = await OpenSession(bus);
        var unlocked = await bus.CallMethodAsync(SearchItems(bus, key), static (m, _) => m.GetBodyReader().ReadArrayOfObjectPath(), null);
        if (unlocked.Length == 0) return null;
        return await bus.CallMethodAsync(GetSecret(bus, unlocked[0].ToString(), session), static (m, _) =>
        {
            var reader = m.GetBodyReader();
            reader.AlignStruct();
            reader.ReadObjectPath();
            reader.ReadArrayOfByte();
            var value = reader.ReadArrayOfByte();
            return Encoding.UTF8.GetString(value);
        }, null);
    }, null);

    /// <summary>Whether a keyring answers on the bus.</summary>
    public bool Available() => Run(async bus =>
    {
        await OpenSession(bus);
        return true;
    }, false);

    private void WriteAttributes(ref MessageWriter writer, string key)
    {
        var attributes = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString(ApplicationAttribute);
        writer.WriteString(application);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("key");
        writer.WriteString(key);
        writer.WriteDictionaryEnd(attributes);
    }

    private static async Task<ObjectPath> OpenSession(DBusConnection bus)
    {
        return await bus.CallMethodAsync(OpenSessionMessage(bus), static (m, _) =>
        {
            var reader = m.GetBodyReader();
            reader.ReadVariantValue();
            return reader.ReadObjectPath();
        }, null);
    }

    // Off the caller's synchronisation context, as the notification client does: the connection runs work of its own.
    private T Run<T>(Func<DBusConnection, Task<T>> call, T otherwise)
    {
        if (string.IsNullOrEmpty(address))
        {
            Report("no-bus", "there is no session bus");
            return otherwise;
        }
        try
        {
            return Task.Run(async () =>
            {
                using var bus = new DBusConnection(address);
                await bus.ConnectAsync().ConfigureAwait(false);
                return await call(bus).ConfigureAwait(false);
            }).WaitAsync(Deadline).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            Report("timeout", $"the keyring did not answer within {Deadline.TotalSeconds:0} s");
        }
        catch (DBusErrorReplyException e)
        {
            Report(e.ErrorName, $"{e.ErrorName}: {e.ErrorMessage}");
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or SecretServiceUnavailable or System.Net.Sockets.SocketException)
        {
            Report(e.GetType().Name, e.Message);
        }
        return otherwise;
    }

    private static void Report(string cause, string detail)
    {
        if (reported.First(cause)) Debug.LogWarning($"Desktop keyring not used: {detail}; secrets go to the game's encrypted store.");
    }
}
