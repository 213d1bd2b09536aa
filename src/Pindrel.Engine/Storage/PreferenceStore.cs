using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Pindrel.Engine;

/// <summary>Text, integer and float entries kept in one file. A flush writes a temporary file beside it, syncs it,
/// renames it over the old one and syncs the folder, so a crash or power cut never leaves a half-written store.
/// A file that cannot be read is kept aside under a new name and the store starts empty.</summary>
public sealed class PreferenceStore
{
    private enum Kind { Text, Int, Float }

    private readonly object gate = new();
    // Flushes share one temporary file, so they take turns; each writes a snapshot at least as new as the last.
    private readonly object flushGate = new();
    private readonly Dictionary<string, (Kind Kind, object Value)> entries = new(StringComparer.Ordinal);

    public string FilePath { get; }

    public PreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return entries.TryGetValue(key, out var e) && e.Kind == Kind.Text ? (string)e.Value : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Value : defaultValue;
    }

    public void SetString(string key, string value) => Set(key, Kind.Text, value ?? "");
    public void SetInt(string key, int value) => Set(key, Kind.Int, value);
    public void SetFloat(string key, float value) => Set(key, Kind.Float, value);

    public bool HasKey(string key)
    {
        lock (gate) return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate) entries.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate) entries.Clear();
    }

    public IReadOnlyList<string> Keys
    {
        get { lock (gate) return entries.Keys.ToArray(); }
    }

    private void Set(string key, Kind kind, object value)
    {
        if (key == null) throw new ArgumentNullException(nameof(key));
        lock (gate) entries[key] = (kind, value);
    }

    /// <summary>Writes every entry to disk; when it returns, the values survive a crash.</summary>
    public void Save()
    {
        lock (flushGate) Flush();
    }

    private void Flush()
    {
        byte[] bytes;
        lock (gate) bytes = Serialize();
        var dir = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(dir);
        var tmp = FilePath + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(tmp, FilePath, overwrite: true);
        SyncDirectory(dir);
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("entries");
            foreach (var (key, (kind, value)) in entries)
            {
                w.WriteStartArray(key);
                switch (kind)
                {
                    case Kind.Text: w.WriteStringValue("s"); w.WriteStringValue((string)value); break;
                    case Kind.Int: w.WriteStringValue("i"); w.WriteNumberValue((int)value); break;
                    default: w.WriteStringValue("f"); w.WriteStringValue(((float)value).ToString("R", CultureInfo.InvariantCulture)); break;
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var list = doc.RootElement.GetProperty("entries");
            foreach (var p in list.EnumerateObject())
            {
                var kind = p.Value[0].GetString();
                var v = p.Value[1];
                entries[p.Name] = kind switch
                {
                    // A JSON null reads as a null text, which no caller of GetString expects.
                    "s" => (Kind.Text, v.GetString() ?? throw new FormatException($"text entry '{p.Name}' is null")),
                    "i" => (Kind.Int, v.GetInt32()),
                    "f" => (Kind.Float, float.Parse(v.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)),
                    _ => throw new FormatException($"unknown entry type '{kind}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException
                                       or IndexOutOfRangeException or ArgumentException or DecoderFallbackException)
        {
            entries.Clear();
            var aside = $"{FilePath}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
            try
            {
                File.Move(FilePath, aside);
                Debug.LogError($"Preference store '{FilePath}' could not be read ({e.Message}); kept as '{aside}', starting with defaults.");
            }
            catch (IOException io)
            {
                Debug.LogError($"Preference store '{FilePath}' could not be read ({e.Message}) nor set aside ({io.Message}); starting with defaults.");
            }
        }
    }

    private static void SyncDirectory(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int fd = open(dir, 0);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    [DllImport("libc", SetLastError = true)] private static extern int open(string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
}
