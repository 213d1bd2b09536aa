using System.Globalization;
using System.Text.Json;
using Pindrel.Engine;

namespace Pindrel.Platform.NativeBridge;

/// <summary>
/// Remote values as the server keeps them: every value as text, converted by the typed getters. Defaults come from
/// the game, overrides from a file; an override that does not convert to the type asked for reads as the game's
/// default (with one warning), and only a value with no usable default reads as the type's zero.
/// </summary>
internal sealed class RemoteConfigValues
{
    public const string OverrideFileName = "remote-config.json";

    private readonly Dictionary<string, string> values = new();
    private readonly Dictionary<string, string> defaults = new();
    private readonly HashSet<string> warned = new();

    public int Count => values.Count;

    /// <param name="asDefaults">The game's own defaults, which malformed overrides fall back to.</param>
    public void Merge(string json, string source, bool asDefaults = false)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"RemoteConfig: {source} is not a JSON object; its values are ignored");
                return;
            }
            // Read whole before any value is taken, so a text that fails half-way changes nothing.
            var read = new Dictionary<string, string>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Null)
                {
                    read[member.Name] = member.Value.ValueKind == JsonValueKind.String
                        ? member.Value.GetString() ?? ""
                        : member.Value.GetRawText();
                }
            }
            foreach (var (key, value) in read)
            {
                values[key] = value;
                if (asDefaults) defaults[key] = value;
            }
        }
        // InvalidOperationException: a name or text holding an escaped lone surrogate.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Debug.LogWarning($"RemoteConfig: {source} is not valid JSON ({e.Message}); its values are ignored");
        }
    }

    public void MergeOverrideFile()
    {
        var read = DurableFile.Read(JsonFileStore.PathOf(OverrideFileName));
        if (read.WasRead) Merge(System.Text.Encoding.UTF8.GetString(read.Bytes), OverrideFileName);
        else if (read.State != StoredFileState.Missing)
            Debug.LogWarning($"RemoteConfig: {OverrideFileName} was not read ({read.Problem}); its values are ignored");
    }

    public bool GetBool(string? key) => Get(key, "a boolean", ParseBool);

    public long GetLong(string? key) => Get(key, "a whole number", text =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : (long?)null);

    // Infinity and NaN (a huge or unreadable number) are no more usable than text.
    public double GetDouble(string? key) => Get(key, "a number", text =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : (double?)null);

    private static bool? ParseBool(string text) =>
        text.Equals("true", StringComparison.OrdinalIgnoreCase) || text == "1" ? true
        : text.Equals("false", StringComparison.OrdinalIgnoreCase) || text == "0" ? false
        : null;

    private T Get<T>(string? key, string kind, Func<string, T?> parse) where T : struct
    {
        if (key == null || !values.TryGetValue(key, out var text)) return default;
        if (parse(text) is { } value) return value;
        T fallback = defaults.TryGetValue(key, out var d) && parse(d) is { } usable ? usable : default;
        lock (warned)
            if (warned.Add(key))
                Debug.LogWarning($"RemoteConfig: \"{key}\" holds '{LogValue.Short(text)}', which is not {kind}; using {fallback}");
        return fallback;
    }

    // A null key reads as missing, as it does for the other types.
    public string GetString(string? key) => key == null ? "" : values.GetValueOrDefault(key, "");
}
