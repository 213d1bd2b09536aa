using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pindrel.Engine;

/// <summary>Text, integer and float entries kept in one file, written with <see cref="DurableFile"/>, so a crash or
/// power cut never leaves a half-written store. A file that cannot be read as a whole is kept aside under a new
/// name and the store starts empty; from a file that parses, every readable entry is kept and only the unreadable
/// ones are dropped (named in the log, the original copied aside).</summary>
public sealed class PreferenceStore
{
    private enum Kind { Text, Int, Float }

    /// <summary>Suffix of the copy kept of a file from which unreadable entries were dropped.</summary>
    public const string OriginalSuffix = "original";

    private readonly object gate = new();
    private readonly object flushGate = new();
    private readonly Dictionary<string, (Kind Kind, object Value)> entries = new(StringComparer.Ordinal);

    public string FilePath { get; }

    public PreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue = "")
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

    public void SetString(string key, string? value) => Set(key, Kind.Text, value ?? "");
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

    /// <summary>Writes every entry to disk; when it returns true, the values survive a crash. When the disk
    /// refuses (full, read-only), the failure is logged once and false returned; the entries stay in memory, so
    /// the next save that works writes them all.</summary>
    public bool Save()
    {
        // Saves take turns, so an older snapshot never lands over a newer one.
        lock (flushGate) return SaveProblems.Guard($"Preference store '{FilePath}'", Flush);
    }

    private void Flush()
    {
        byte[] bytes;
        lock (gate) bytes = SerializeWithinLimit();
        DurableFile.Write(FilePath, bytes);
    }

    /// <summary>The store as the reader will take it back: when it would hold more than the reader accepts, the
    /// largest entries are dropped (each named in the log) until it fits, so one oversized value never costs the
    /// player every other one at the next start.</summary>
    private byte[] SerializeWithinLimit()
    {
        var bytes = Serialize();
        while (bytes.Length > DurableFile.DefaultMaxBytes && entries.Count > 0)
        {
            var (key, (_, value)) = entries.MaxBy(e => e.Key.Length + ((e.Value.Value as string)?.Length ?? 0));
            entries.Remove(key);
            Debug.LogError($"Preference store '{FilePath}': entry '{LogValue.Short(key)}' ({(value as string)?.Length ?? 0} characters) "
                           + $"dropped: the store would exceed the {DurableFile.DefaultMaxBytes} bytes it can be read back with.");
            bytes = Serialize();
        }
        return bytes;
    }

    // Text is written as it is (ü stays ü, not \u00FC), so the file's size is close to the text's own.
    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, writerOptions))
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
        DurableFile.RemoveLeftovers(FilePath);
        var read = DurableFile.Read(FilePath);
        if (!read.WasRead)
        {
            if (read.State == StoredFileState.NotRegular)
                Debug.LogError($"Preference store '{FilePath}' was not opened: {read.Problem}; starting with defaults.");
            else if (read.State != StoredFileState.Missing) SetAside(read.Problem);
            return;
        }
        var text = TrimPadding(read.Bytes);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            SetAside(e.Message);
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("entries", out var list)
                || list.ValueKind != JsonValueKind.Object)
            {
                SetAside("it holds no \"entries\" object");
                return;
            }
            var dropped = new List<string>();
            foreach (var p in list.EnumerateObject())
            {
                string name;
                try
                {
                    name = p.Name;
                }
                catch (InvalidOperationException)
                {
                    // A lone surrogate escape cannot become a .NET text.
                    dropped.Add("an entry whose name is not valid text");
                    continue;
                }
                if (ReadEntry(p.Value, out var entry, out var why)) entries[name] = entry;
                else dropped.Add($"'{name}' ({why})");
            }
            if (dropped.Count > 0) KeepOriginal(read.Bytes, dropped);
        }
    }

    /// <summary>A byte-order mark before the text and NUL bytes after it (left by some editors and by a file
    /// system that lost the end of a write) say nothing about the entries, so they are passed over.</summary>
    private static ReadOnlyMemory<byte> TrimPadding(byte[] bytes)
    {
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0, end = bytes.Length;
        while (end > start && bytes[end - 1] == 0) end--;
        return bytes.AsMemory(start, end - start);
    }

    private static bool ReadEntry(JsonElement value, out (Kind, object) entry, [NotNullWhen(false)] out string? why)
    {
        entry = default;
        why = null;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2 || value[0].ValueKind != JsonValueKind.String)
        {
            why = "not a pair of kind and value";
            return false;
        }
        var v = value[1];
        try
        {
            return ReadValue(value[0].GetString(), v, out entry, out why);
        }
        catch (InvalidOperationException)
        {
            why = "a text that is not valid";
            return false;
        }
    }

    private static bool ReadValue(string? kind, JsonElement v, out (Kind, object) entry, [NotNullWhen(false)] out string? why)
    {
        entry = default;
        why = null;
        switch (kind)
        {
            case "s" when v.ValueKind == JsonValueKind.String:
                entry = (Kind.Text, v.GetString() ?? "");
                return true;
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                entry = (Kind.Int, i);
                return true;
            case "f" when v.ValueKind == JsonValueKind.String
                          && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                entry = (Kind.Float, f);
                return true;
            case "s" or "i" or "f":
                why = $"a {v.ValueKind} value that does not fit its kind";
                return false;
            default:
                why = "an unknown kind";
                return false;
        }
    }

    private void SetAside(string problem)
    {
        var aside = DurableFile.KeepAside(FilePath, "unreadable", copy: false, out var failed);
        Debug.LogError(aside != null
            ? $"Preference store '{FilePath}' could not be read ({problem}); kept as '{aside}', starting with defaults."
            : $"Preference store '{FilePath}' could not be read ({problem}) nor set aside ({failed}); starting with defaults.");
    }

    /// <summary>Keeps a copy of a file that lost entries, once: a later launch that finds the same bytes (nothing
    /// was saved in between) does not copy it again.</summary>
    private void KeepOriginal(byte[] bytes, List<string> dropped)
    {
        var dir = Path.GetDirectoryName(FilePath)!;
        var pattern = Path.GetFileName(FilePath) + "." + OriginalSuffix + "-*";
        string? aside = null, failed = null;
        try
        {
            aside = Directory.EnumerateFiles(dir, pattern).FirstOrDefault(f => new FileInfo(f).Length == bytes.Length
                                                                                  && DurableFile.Read(f) is { WasRead: true } copy
                                                                                  && copy.Bytes.AsSpan().SequenceEqual(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        aside ??= DurableFile.KeepAside(FilePath, OriginalSuffix, copy: true, out failed);
        Debug.LogError($"Preference store '{FilePath}': {dropped.Count} unreadable entries dropped: {string.Join(", ", dropped)}; "
                       + (aside != null ? $"the original is kept as '{aside}'." : $"the original could not be kept aside ({failed})."));
    }
}
