using System.Text;
using System.Text.Json;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Where this computer syncs: a WebDAV folder (address and user) or a synced folder. Kept as a plain
/// preference without the password, which lives with <see cref="CloudCredentials"/>.</summary>
public sealed record CloudSetup(string Kind, string Address, string User, string Folder, bool AllowPlainHttp)
{
    public const string WebDav = "webdav";
    public const string SyncedFolder = "folder";
    private const string PrefKey = "CloudSetup";

    public static CloudSetup? Load()
    {
        var text = PlayerPrefs.GetString(PrefKey, "");
        if (text.Length == 0) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var r = doc.RootElement;
            return new CloudSetup(Text(r, "kind"), Text(r, "address"), Text(r, "user"), Text(r, "folder"),
                r.TryGetProperty("allowHttp", out var f) && f.ValueKind == JsonValueKind.True);
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"Cloud Sync: the stored set-up is damaged ({e.Message}); Cloud Sync is not set up");
            return null;
        }
    }

    public void Save()
    {
        PlayerPrefs.SetString(PrefKey, Write(null, null));
        PlayerPrefs.Save();
    }

    /// <summary>The set-up as the cloud store takes it, with this computer's record name and the password.</summary>
    public string Write(string? computer, string? password)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("kind", Kind);
            json.WriteString("address", Address);
            json.WriteString("user", User);
            json.WriteString("folder", Folder);
            json.WriteBoolean("allowHttp", AllowPlainHttp);
            if (computer != null) json.WriteString("computer", computer);
            if (password != null) json.WriteString("password", password);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string Text(JsonElement r, string name) =>
        r.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
